using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>A statement prepared once on one connection, its parameters set by position.</summary>
public sealed class Statement : IDisposable
{
    private readonly SqliteCommand _command;
    private readonly SqliteParameter[] _parameters;

    public Statement(SqliteConnection db, string sql, params string[] parameters)
    {
        _command = db.CreateCommand();
        _command.CommandText = sql;
        _parameters = parameters.Select(name => _command.Parameters.Add(new SqliteParameter { ParameterName = name })).ToArray();
    }

    /// <summary>The parameter at <paramref name="position"/> in the order given when it was made.</summary>
    public SqliteParameter this[int position] => _parameters[position];

    public int Run() => _command.ExecuteNonQuery();

    public object? Scalar() => _command.ExecuteScalar();

    public SqliteDataReader Reader() => _command.ExecuteReader();

    public void Dispose() => _command.Dispose();
}
