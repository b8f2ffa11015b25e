using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Soul levels: name, attack step and the experience that fills the bar at the level.</summary>
public sealed class Soul_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Soul";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Soul", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Soul_cfg>.Load(nameof(Soul_cfg), Resource, ConfigJsonContext.Default.ListSoul_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Soul_cfg? row) => Table<Soul_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Soul_cfg> Rows => Table<Soul_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int SoulAtk(int level) => Table<Soul_cfg>.Set.AtkSum(level);
}
