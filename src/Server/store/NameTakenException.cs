using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>A rename met a name, or a name key, that another player holds; the request's write was not kept.</summary>
public sealed class NameTakenException(SqliteException clash) : Exception("the name is taken", clash)
{
    private const int UniqueConstraint = 2067;

    /// <summary>Whether the statement failed on the uniqueness of a player's name or name key.</summary>
    public static bool IsClash(SqliteException e) =>
        e.SqliteExtendedErrorCode == UniqueConstraint && e.Message.Contains("players.name", StringComparison.Ordinal);
}
