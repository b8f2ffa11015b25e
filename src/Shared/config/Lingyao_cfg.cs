using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Herbs: needed alchemy level, planting price in item 1, growing seconds and plants harvested.</summary>
public sealed class Lingyao_cfg : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Lingyao";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int NeedLv { get; set; }
    public int Cost { get; set; }
    public int Time { get; set; }
    public int OutPut { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Lingyao", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Lingyao_cfg>.Load(nameof(Lingyao_cfg), Resource, ConfigJsonContext.Default.ListLingyao_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Lingyao_cfg? row) => Table<Lingyao_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Lingyao_cfg> Rows => Table<Lingyao_cfg>.Set.Rows;

    /// <summary>The loaded list itself (not a copy); a reader may reorder it, lookups do not depend on its order.</summary>
    public static List<Lingyao_cfg> GetAll() => Table<Lingyao_cfg>.GetAll();
}
