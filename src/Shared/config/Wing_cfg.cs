using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Wing levels: name, attack step and the experience of the step up to the level.</summary>
public sealed class Wing_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Wing";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Wing", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Wing_cfg>.Load(nameof(Wing_cfg), Resource, ConfigJsonContext.Default.ListWing_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Wing_cfg? row) => Table<Wing_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Wing_cfg> Rows => Table<Wing_cfg>.Set.Rows;

    /// <summary>The highest ID; 0 while the table is empty.</summary>
    public static int LvMax() => Table<Wing_cfg>.Set.LvMax();

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int WingAtk(int level) => Table<Wing_cfg>.Set.AtkSum(level);
}
