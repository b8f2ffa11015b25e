using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Enemy layouts: lines "left,right" joined by "|", 0 for an empty lane.</summary>
public sealed class MonsterPath_cfg : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/MonsterPath";

    public int ID { get; set; }
    public string Monsters { get; set; } = "";

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/MonsterPath", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<MonsterPath_cfg>.Load(nameof(MonsterPath_cfg), Resource, ConfigJsonContext.Default.ListMonsterPath_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out MonsterPath_cfg? row) => Table<MonsterPath_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<MonsterPath_cfg> Rows => Table<MonsterPath_cfg>.Set.Rows;
}
