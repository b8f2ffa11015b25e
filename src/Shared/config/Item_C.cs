using System.Diagnostics.CodeAnalysis;
using Vantrel.Shared.Util;

namespace Vantrel.Shared.Config;

/// <summary>
/// The seven item tables of "Data/Item", loaded as one object, and the static lookups over them.
/// </summary>
public sealed class Item_C
{
    /// <summary>The text resource the object loads from.</summary>
    public const string Resource = "Data/Item";

    public List<Item> Item { get; set; } = [];
    public List<Equip> Equip { get; set; } = [];
    public List<Equip_Star> Equip_Star { get; set; } = [];
    public List<Equip_Quality> Equip_Quality { get; set; } = [];
    public List<Equip_QH> Equip_QH { get; set; } = [];
    public List<Equip_PY> Equip_PY { get; set; } = [];
    public List<Fusion> Fusion { get; set; } = [];

    private static volatile ItemTables? _tables;

    private static ItemTables Tables => _tables ?? ItemTables.Empty;

    /// <summary>The loaded object, or null before loading; read only.</summary>
    public static Item_C? cfg => _tables?.Cfg;

    /// <summary>Loads "Data/Item" and installs it, with fresh caches, as one whole; throws <see cref="TableLoadException"/>.</summary>
    public static void Init()
    {
        var loaded = TableLoader.Read(nameof(Item_C), Resource, ConfigJsonContext.Default.Item_C)
            ?? throw new TableLoadException(nameof(Item_C), Resource, "the text is null, not a JSON object");
        _tables = new ItemTables(loaded);
        DebugLog.Log(typeof(Item_C).FullName ?? nameof(Item_C));
    }

    public static bool TryGetItem(int id, [NotNullWhen(true)] out Item? row) => Tables.Items.Get(id, out row);
    public static bool TryGetEquip(int id, [NotNullWhen(true)] out Equip? row) => Tables.Equips.Get(id, out row);
    public static bool TryGetEquipStar(int id, [NotNullWhen(true)] out Equip_Star? row) => Tables.Stars.Get(id, out row);
    public static bool TryGetEquipQuality(int id, [NotNullWhen(true)] out Equip_Quality? row) => Tables.Qualities.Get(id, out row);
    public static bool TryGetEquipQH(int lv, [NotNullWhen(true)] out Equip_QH? row) => Tables.Strengthening.Get(lv, out row);
    public static bool TryGetEquipPY(int id, [NotNullWhen(true)] out Equip_PY? row) => Tables.Training.Get(id, out row);
    public static bool TryGetFusion(int id, [NotNullWhen(true)] out Fusion? row) => Tables.Fusions.Get(id, out row);

    /// <summary>The slot of an equipment item; -1 when it has no Equip row.</summary>
    public static int GetEquipPos(int id) => Tables.Equips.Get(id, out var row) ? row.Pos : -1;

    /// <summary>The flat attack of a quality (not a running total); 0 without a row.</summary>
    public static int GetQualityAtk(int quality) => Tables.Qualities.Get(quality, out var row) ? row.Atk : 0;

    /// <summary>Running total of star Atk up to the star; 0 for a star the table lacks.</summary>
    public static int GetEquipStarAtk(int star) => Tables.Stars.AtkSum(star);

    /// <summary>Running total of strengthening Atk up to the level; 0 for a level the table lacks.</summary>
    public static int GetEquipQHAtk(int lv) => Tables.Strengthening.AtkSum(lv);

    /// <summary>One loaded object with the lookups and running totals built over it.</summary>
    private sealed class ItemTables
    {
        public static readonly ItemTables Empty = new(null);

        public ItemTables(Item_C? cfg)
        {
            Cfg = cfg;
            Items = new RowSet<Item>(cfg?.Item ?? []);
            Equips = new RowSet<Equip>(cfg?.Equip ?? []);
            Stars = new RowSet<Equip_Star>(cfg?.Equip_Star ?? []);
            Qualities = new RowSet<Equip_Quality>(cfg?.Equip_Quality ?? []);
            Strengthening = new RowSet<Equip_QH>(cfg?.Equip_QH ?? []);
            Training = new RowSet<Equip_PY>(cfg?.Equip_PY ?? []);
            Fusions = new RowSet<Fusion>(cfg?.Fusion ?? []);
        }

        public Item_C? Cfg { get; }
        public RowSet<Item> Items { get; }
        public RowSet<Equip> Equips { get; }
        public RowSet<Equip_Star> Stars { get; }
        public RowSet<Equip_Quality> Qualities { get; }
        public RowSet<Equip_QH> Strengthening { get; }
        public RowSet<Equip_PY> Training { get; }
        public RowSet<Fusion> Fusions { get; }
    }
}
