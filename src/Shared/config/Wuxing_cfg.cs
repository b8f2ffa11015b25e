using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Five-element levels: experience of the step up to the level and its attack step.</summary>
public sealed class Wuxing_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Wuxing";

    public int ID { get; set; }
    public int Exp { get; set; }
    public int Atk { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Wuxing", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Wuxing_cfg>.Load(nameof(Wuxing_cfg), Resource, ConfigJsonContext.Default.ListWuxing_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Wuxing_cfg? row) => Table<Wuxing_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Wuxing_cfg> Rows => Table<Wuxing_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int WuxingAtk(int level) => Table<Wuxing_cfg>.Set.AtkSum(level);
}
