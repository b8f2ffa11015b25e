using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>One row of a ranking list: place, value, name and the player's worn equipment.</summary>
public sealed class RankItem : GComponent
{
    /// <summary>List types whose value is a level shown by its name.</summary>
    public const int CultivationType = 2, SoulType = 3, AlchemyType = 4;

    public const string TipsView = "RankItemTips";

    public GList equips = null!;
    public GTextField rank = null!;
    public GTextField val = null!;
    public GTextField role = null!;
    // Each list type has its own page: the map list marks its number as a map.
    private Controller kind = null!;

    /// <summary>The row drawn; set by the list before <see cref="OnReader"/>.</summary>
    public RankItemMSG? RankData { get; set; }

    protected override void OnConstruct()
    {
        equips = Child<GList>("equips");
        rank = Child<GTextField>("rank");
        val = Child<GTextField>("val");
        role = Child<GTextField>("role");
        kind = Ctrl("kind");
        equips.ItemRenderer = RenderListItem;
        equips.OnClickItem.Add(context => OnListClick(context.Data as GObject));
    }

    /// <summary>Draws <see cref="RankData"/> for a list of the given type.</summary>
    public void OnReader(int type)
    {
        if (RankData is not { } row)
            return;
        kind.SelectedIndex = Math.Clamp(type, 0, kind.PageCount - 1);
        rank.SetVar("count", row.Rank.ToString()).FlushVars();
        val.SetVar("count", ValueText(type, row.Val)).FlushVars();
        role.Text = row.RoleName ?? "";
        row.Equips ??= new();
        EquipInfo.EquipPosSort(row.Equips);
        equips.NumItems = row.Equips.Count;
    }

    /// <summary>A ranked value as the list type shows it: a level's name, or the plain number.</summary>
    public static string ValueText(int type, int value) => type switch
    {
        AlchemyType when Liandan_cfg.Get(value, out var alchemy) => alchemy.Name,
        SoulType when Soul_cfg.Get(value, out var soul) => soul.Name,
        CultivationType when Role_Lv.Get(value, out var level) => level.Name,
        _ => value.ToString(),
    };

    private void RenderListItem(int index, GObject cell)
    {
        if (cell is not ItemGrid grid || RankData?.Equips is not { } items || index >= items.Count)
            return;
        grid.ItemData = items[index];
        grid.OnReader();
    }

    private static void OnListClick(GObject? cell)
    {
        if (cell is ItemGrid { ItemData: { } record } && WindowCatalog.Create(TipsView) is { } tips)
            ViewMgr.Instance.Open(tips, record);
    }
}
