using System.Text;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// One statement for several rows of a player (an insert of many value lists, a delete of many keys), prepared once
/// per row count: the database thread pays for one statement per table and request, not for one per row.
/// </summary>
public sealed class ManyRowsCommand(SqliteConnection db, string head, string tail, int columns, bool grouped) : IDisposable
{
    /// <summary>Rows per statement at most; more are split.</summary>
    public const int MostRows = 16;

    private readonly SqliteCommand?[] _bySize = new SqliteCommand?[MostRows + 1];
    private SqliteTransaction? _transaction;

    public SqliteTransaction? Transaction
    {
        set
        {
            _transaction = value;
            foreach (var command in _bySize)
                if (command is not null)
                    command.Transaction = value;
        }
    }

    /// <summary>Runs the statement for the player's rows, each the values of <c>columns</c> parameters.</summary>
    public void Run(int uid, IReadOnlyList<object[]> rows)
    {
        for (var start = 0; start < rows.Count; start += MostRows)
        {
            var size = Math.Min(MostRows, rows.Count - start);
            var command = _bySize[size] ??= Prepare(size);
            command.Parameters[0].Value = uid;
            for (var i = 0; i < size; i++)
                for (var c = 0; c < columns; c++)
                    command.Parameters[1 + i * columns + c].Value = rows[start + i][c];
            command.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        foreach (var command in _bySize)
            command?.Dispose();
    }

    private SqliteCommand Prepare(int size)
    {
        var sql = new StringBuilder(head);
        var command = db.CreateCommand();
        command.Parameters.Add(new SqliteParameter { ParameterName = "$uid" });
        for (var i = 0; i < size; i++)
        {
            sql.Append(i == 0 ? "" : ", ").Append(grouped ? "($uid, " : "");
            for (var c = 0; c < columns; c++)
            {
                var name = $"$r{i}c{c}";
                sql.Append(c == 0 ? "" : ", ").Append(name);
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }
            sql.Append(grouped ? ")" : "");
        }
        command.CommandText = sql.Append(tail).ToString();
        command.Transaction = _transaction;
        return command;
    }
}
