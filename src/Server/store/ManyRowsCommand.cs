using System.Text;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// One statement for several rows of a player (an insert of many value lists, a delete of many keys), prepared once
/// per row count: the database thread pays for one statement per table and request, not for one per row.
/// </summary>
public sealed class ManyRowsCommand<TRow>(SqliteConnection db, string head, string tail, int columns, bool grouped,
    ManyRowsCommand<TRow>.Binder bind) : IDisposable
{
    /// <summary>Sets the <c>columns</c> parameters of one row.</summary>
    public delegate void Binder(TRow row, ReadOnlySpan<SqliteParameter> columns);

    /// <summary>Rows per statement at most; more are split.</summary>
    public const int MostRows = 16;

    private readonly (SqliteCommand Command, SqliteParameter[] Parameters)?[] _bySize =
        new (SqliteCommand, SqliteParameter[])?[MostRows + 1];

    /// <summary>Runs the statement for the player's rows.</summary>
    public void Run(int uid, IReadOnlyList<TRow> rows)
    {
        for (var start = 0; start < rows.Count; start += MostRows)
        {
            var size = Math.Min(MostRows, rows.Count - start);
            var (command, parameters) = _bySize[size] ??= Prepare(size);
            parameters[0].Value = uid;
            for (var i = 0; i < size; i++)
                bind(rows[start + i], parameters.AsSpan(1 + i * columns, columns));
            command.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        foreach (var prepared in _bySize)
            prepared?.Command.Dispose();
    }

    private (SqliteCommand, SqliteParameter[]) Prepare(int size)
    {
        var sql = new StringBuilder(head);
        var command = db.CreateCommand();
        var parameters = new SqliteParameter[1 + size * columns];
        parameters[0] = command.Parameters.Add(new SqliteParameter { ParameterName = "$uid" });
        for (var i = 0; i < size; i++)
        {
            sql.Append(i == 0 ? "" : ", ").Append(grouped ? "($uid, " : "");
            for (var c = 0; c < columns; c++)
            {
                var name = $"$r{i}c{c}";
                sql.Append(c == 0 ? "" : ", ").Append(name);
                parameters[1 + i * columns + c] = command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }
            sql.Append(grouped ? ")" : "");
        }
        command.CommandText = sql.Append(tail).ToString();
        return (command, parameters);
    }
}
