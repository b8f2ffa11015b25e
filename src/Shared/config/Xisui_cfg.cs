using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Shared.Config;

/// <summary>Marrow-washing levels: name, attack step and the experience of the step up to the level.</summary>
public sealed class Xisui_cfg : IAtkRow
{
    /// <summary>The text resource the table loads from.</summary>
    public const string Resource = "Data/Xisui";

    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Atk { get; set; }
    public int Exp { get; set; }

    int IKeyedRow.Key => ID;

    /// <summary>Loads "Data/Xisui", replacing the rows and caches as a whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init() => Table<Xisui_cfg>.Load(nameof(Xisui_cfg), Resource, ConfigJsonContext.Default.ListXisui_cfg);

    /// <summary>The first row whose ID is the key, or false and null.</summary>
    public static bool Get(int id, [NotNullWhen(true)] out Xisui_cfg? row) => Table<Xisui_cfg>.Set.Get(id, out row);

    /// <summary>The rows in file order (empty before loading); read only.</summary>
    public static IReadOnlyList<Xisui_cfg> Rows => Table<Xisui_cfg>.Set.Rows;

    /// <summary>Running total of Atk in file order up to the level; 0 for a level the table lacks.</summary>
    public static int XiSuiAtk(int level) => Table<Xisui_cfg>.Set.AtkSum(level);
}
