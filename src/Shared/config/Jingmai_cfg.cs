using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Meridian levels: attack step and the experience of the step up to the level.</summary>
public sealed class Jingmai_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Jingmai";

    public int ID { get; set; }
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Jingmai", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Jingmai_cfg>.Load(nameof(Jingmai_cfg), Resource, ConfigJsonContext.Default.ListJingmai_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Jingmai_cfg? row) => Table<Jingmai_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Jingmai_cfg> Rows => Table<Jingmai_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int JingmaiAtk(int level) => Table<Jingmai_cfg>.Set.AtkSum(level);
}
