using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Techniques: name, grade 1-5, the attack while learnt and the count of item 204041 to learn.</summary>
public sealed class Gongfa_cfg : IKeyedRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Gongfa";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Grade { get; set; }
    public int Atk { get; set; }
    public int Num { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Gongfa", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Gongfa_cfg>.Load(nameof(Gongfa_cfg), Resource, ConfigJsonContext.Default.ListGongfa_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Gongfa_cfg? row) => Table<Gongfa_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Gongfa_cfg> Rows => Table<Gongfa_cfg>.Set.Rows;

    /// <summary>The loaded list itself (not a copy); a reader may reorder it, lookups do not depend on its order.</summary>
    public static List<Gongfa_cfg> GetAll() => Table<Gongfa_cfg>.GetAll();
}
