using System.Text;
using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// One statement for several rows of a player (an insert of many value lists, a delete of many keys), prepared once
/// per row count: the database thread pays for one statement per table and request, not for one per row. The
/// player's id is parameter 1; a row's values follow from the position handed to the binder.
/// </summary>
public sealed class ManyRowsCommand<TRow>(SqliteConnection db, string head, string tail, int columns, bool grouped,
    ManyRowsCommand<TRow>.Binder bind) : IDisposable
{
    /// <summary>Binds one row's <c>columns</c> values from <paramref name="first"/> on.</summary>
    public delegate void Binder(TRow row, WriteStatement statement, int first);

    /// <summary>Rows per statement at most; more are split.</summary>
    public const int MostRows = 16;

    private readonly WriteStatement?[] _bySize = new WriteStatement?[MostRows + 1];

    /// <summary>Runs the statement for the player's rows.</summary>
    public void Run(int uid, IReadOnlyList<TRow> rows)
    {
        for (var start = 0; start < rows.Count; start += MostRows)
        {
            var size = Math.Min(MostRows, rows.Count - start);
            var statement = (_bySize[size] ??= Prepare(size)).Bind(1, uid);
            for (var i = 0; i < size; i++)
                bind(rows[start + i], statement, 2 + i * columns);
            statement.Run();
        }
    }

    public void Dispose()
    {
        foreach (var statement in _bySize)
            statement?.Dispose();
    }

    private WriteStatement Prepare(int size)
    {
        var sql = new StringBuilder(head);
        for (var i = 0; i < size; i++)
        {
            sql.Append(i == 0 ? "" : ", ").Append(grouped ? "(?1, " : "");
            for (var c = 0; c < columns; c++)
                sql.Append(c == 0 ? "" : ", ").Append('?').Append(2 + i * columns + c);
            sql.Append(grouped ? ")" : "");
        }
        return new WriteStatement(db, sql.Append(tail).ToString());
    }
}
