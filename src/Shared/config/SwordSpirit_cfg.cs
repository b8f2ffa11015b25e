using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Sword-spirit levels (the weapon's JLLv): experience of the step and attack step.</summary>
public sealed class SwordSpirit_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Swordspirit";

    public int Lv { get; set; }
    public int Exp { get; set; }
    public int Atk { get; set; }

    int IKeyedRow.Key => Lv;

    /// <summary>Loads "Data/Swordspirit", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<SwordSpirit_cfg>.Load(nameof(SwordSpirit_cfg), Resource, ConfigJsonContext.Default.ListSwordSpirit_cfg);

    /// <summary>The first row whose Lv is the key, or false and null.</summary>
    public static bool Get(int lv, [NotNullWhen(true)] out SwordSpirit_cfg? row) => Table<SwordSpirit_cfg>.Set.Get(lv, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<SwordSpirit_cfg> Rows => Table<SwordSpirit_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int SwordSpiritAtk(int level) => Table<SwordSpirit_cfg>.Set.AtkSum(level);

    /// <summary>Divine-forging attack: level × 80000, 0 below level 1.</summary>
    public static int SZAtk(int level) => level < 1 ? 0 : unchecked(level * 80000);
}
