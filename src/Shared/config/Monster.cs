using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Monster kinds: title, picture, kill-reward type and base hit points.</summary>
public sealed class Monster : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Monster";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string Desc { get; set; } = "";
    public string Icon { get; set; } = "";
    public int Type { get; set; }
    public int Hp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Monster", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Monster>.Load(nameof(Monster), Resource, ConfigJsonContext.Default.ListMonster);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Monster? row) => Table<Monster>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Monster> Rows => Table<Monster>.Set.Rows;
}
