using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Root-bone levels: attack step and the experience of the step up to the level.</summary>
public sealed class Gengu_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Gengu";

    public int ID { get; set; }
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Gengu", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Gengu_cfg>.Load(nameof(Gengu_cfg), Resource, ConfigJsonContext.Default.ListGengu_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Gengu_cfg? row) => Table<Gengu_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Gengu_cfg> Rows => Table<Gengu_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int GenguAtk(int level) => Table<Gengu_cfg>.Set.AtkSum(level);
}
