using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Pills: ingredients as a cost string and the alchemy level needed to refine.</summary>
public sealed class Danyao_cfg : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Danyao";

    public int ID { get; set; }
    public string Cost { get; set; } = "";
    public string Name { get; set; } = "";
    public int NeedLv { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Danyao", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Danyao_cfg>.Load(nameof(Danyao_cfg), Resource, ConfigJsonContext.Default.ListDanyao_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Danyao_cfg? row) => Table<Danyao_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Danyao_cfg> Rows => Table<Danyao_cfg>.Set.Rows;

    /// <summary>The loaded list itself (not a copy); a reader may reorder it, lookups do not depend on its order.</summary>
    public static List<Danyao_cfg> GetAll() => Table<Danyao_cfg>.GetAll();
}
