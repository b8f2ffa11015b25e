using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Vantrel.Server.Store;

/// <summary>
/// A statement that changes rows, prepared once on the connection's own handle and bound by position (1 first): the
/// database thread runs a few of these for every request, so they skip the per-run parameter lookups by name, the
/// boxed values and the reader objects a command takes.
/// </summary>
public sealed class WriteStatement : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly sqlite3_stmt _statement;

    public WriteStatement(SqliteConnection db, string sql)
    {
        _db = db;
        Check(raw.sqlite3_prepare_v2(db.Handle, sql, out _statement));
    }

    public WriteStatement Bind(int position, long value)
    {
        Check(raw.sqlite3_bind_int64(_statement, position, value));
        return this;
    }

    public WriteStatement Bind(int position, byte[] value)
    {
        Check(raw.sqlite3_bind_blob(_statement, position, value));
        return this;
    }

    public WriteStatement Bind(int position, string value)
    {
        Check(raw.sqlite3_bind_text(_statement, position, value));
        return this;
    }

    /// <summary>Runs the statement with the values bound; answers the rows it changed.</summary>
    /// <exception cref="SqliteException">The database refused it (a taken unique value is error code 19).</exception>
    public int Run()
    {
        var result = raw.sqlite3_step(_statement);
        var error = result is raw.SQLITE_DONE or raw.SQLITE_ROW ? null : Error(result);
        raw.sqlite3_reset(_statement);
        return error is null ? raw.sqlite3_changes(_db.Handle) : throw error;
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            throw Error(result);
    }

    private SqliteException Error(int result) =>
        new(raw.sqlite3_errmsg(_db.Handle).utf8_to_string(), result, raw.sqlite3_extended_errcode(_db.Handle));
}
