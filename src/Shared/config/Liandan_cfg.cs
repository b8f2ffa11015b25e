using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Alchemy levels: the alchemist's title and the experience that fills the bar.</summary>
public sealed class Liandan_cfg : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Liandan";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Liandan", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Liandan_cfg>.Load(nameof(Liandan_cfg), Resource, ConfigJsonContext.Default.ListLiandan_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Liandan_cfg? row) => Table<Liandan_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Liandan_cfg> Rows => Table<Liandan_cfg>.Set.Rows;
}
