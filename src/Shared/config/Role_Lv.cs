using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Cultivation levels: realm title, attack step, firing rate and the points that fill the level.</summary>
public sealed class Role_Lv : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Role";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Atk { get; set; }
    public int AtkSpeed { get; set; }
    public int Xiuwei { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Role", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Role_Lv>.Load(nameof(Role_Lv), Resource, ConfigJsonContext.Default.ListRole_Lv);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Role_Lv? row) => Table<Role_Lv>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Role_Lv> Rows => Table<Role_Lv>.Set.Rows;

    /// <summary>The highest ID; 0 while the table is empty.</summary>
    public static int LvMax() => Table<Role_Lv>.Set.LvMax();

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int RoleAtk(int level) => Table<Role_Lv>.Set.AtkSum(level);
}
