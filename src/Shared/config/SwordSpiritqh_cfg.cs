using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Sword-spirit strengthening (the weapon's JLQH): tier 0-3, step in the tier, price and attack step.</summary>
public sealed class SwordSpiritqh_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Swordspiritqh";

    public int Lv { get; set; }
    public int Quality { get; set; }
    public int QHLv { get; set; }
    public string Cost { get; set; } = "";
    public int Atk { get; set; }

    int IKeyedRow.Key => Lv;

    /// <summary>Loads "Data/Swordspiritqh", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<SwordSpiritqh_cfg>.Load(nameof(SwordSpiritqh_cfg), Resource, ConfigJsonContext.Default.ListSwordSpiritqh_cfg);

    /// <summary>The first row whose Lv is the key, or false and null.</summary>
    public static bool Get(int lv, [NotNullWhen(true)] out SwordSpiritqh_cfg? row) => Table<SwordSpiritqh_cfg>.Set.Get(lv, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<SwordSpiritqh_cfg> Rows => Table<SwordSpiritqh_cfg>.Set.Rows;

    /// <summary>The highest Lv; 0 while the table is empty.</summary>
    public static int LvMax() => Table<SwordSpiritqh_cfg>.Set.LvMax();

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int SwordSpiritQHAtk(int level) => Table<SwordSpiritqh_cfg>.Set.AtkSum(level);
}
