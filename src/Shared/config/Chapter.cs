using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Maps: chapter and map numbers, monster layout, strength factor and the server's reward string.</summary>
public sealed class Chapter : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Chapter";

    public int ID { get; set; }
    public int ChapterID { get; set; }
    public int MapID { get; set; }
    public int Path { get; set; }
    public string Mosters { get; set; } = "";
    public int Boss { get; set; }
    public int Mul { get; set; }
    public string Drop { get; set; } = "";

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Chapter", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Chapter>.Load(nameof(Chapter), Resource, ConfigJsonContext.Default.ListChapter);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Chapter? row) => Table<Chapter>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Chapter> Rows => Table<Chapter>.Set.Rows;

    /// <summary>The highest map id; 0 while the table is empty.</summary>
    public static int MapMAX() => Table<Chapter>.Set.LvMax();
}
