using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Primordial-spirit levels: name, attack step and the experience of the step up to the level.</summary>
public sealed class Yuanshen_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Yuanshen";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Yuanshen", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Yuanshen_cfg>.Load(nameof(Yuanshen_cfg), Resource, ConfigJsonContext.Default.ListYuanshen_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Yuanshen_cfg? row) => Table<Yuanshen_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Yuanshen_cfg> Rows => Table<Yuanshen_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int YuanShenAtk(int level) => Table<Yuanshen_cfg>.Set.AtkSum(level);
}
