using Microsoft.Data.Sqlite;

namespace Vantrel.Server.Store;

/// <summary>
/// Reads a column of the file as the type it must hold, at its full width, and checks it: a value of another type or
/// beyond its range is damage (<see cref="InvalidDataException"/>), never a conversion that throws something else or
/// quietly makes it another number.
/// </summary>
public static class StoredValue
{
    public static long Long(SqliteDataReader reader, int column) =>
        !reader.IsDBNull(column) && reader.GetFieldType(column) == typeof(long)
            ? reader.GetInt64(column)
            : throw Damaged(reader, column, "is not a whole number");

    /// <summary>A whole number that fits 32 bits and is at least <paramref name="least"/>.</summary>
    public static int Int(SqliteDataReader reader, int column, int least = int.MinValue)
    {
        var value = Long(reader, column);
        return value >= least && value <= int.MaxValue ? (int)value : throw Damaged(reader, column, $"{value} is out of range");
    }

    public static byte[] Blob(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? throw Damaged(reader, column, "is missing")
        : reader[column] as byte[] ?? throw Damaged(reader, column, "is not bytes");

    public static string Text(SqliteDataReader reader, int column) =>
        !reader.IsDBNull(column) && reader.GetFieldType(column) == typeof(string)
            ? reader.GetString(column)
            : throw Damaged(reader, column, "is not text");

    private static InvalidDataException Damaged(SqliteDataReader reader, int column, string what) =>
        new($"the stored {reader.GetName(column)} {what}");
}
