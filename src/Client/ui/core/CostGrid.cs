using Vantrel.Client.Model;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Core;

/// <summary>A cost cell (icon, needed/held) and the cost checks every upgrade window runs before a request.</summary>
public sealed class CostGrid : GComponent
{
    public GLoader item_icon = null!;
    public GTextField txt = null!;
    private ShortfallText _shortfall = null!;
    public int ItemId;
    public int NeedNum;

    /// <summary>The cost item's row; set by <see cref="OnReader"/>, null before or when the id has no row.</summary>
    public Item? cost_cfg;

    protected override void OnConstruct()
    {
        item_icon = Child<GLoader>("item_icon");
        txt = Child<GTextField>("txt");
        _shortfall = new ShortfallText(txt);
    }

    /// <summary>Shows the needed amount, then the held one (100/15万).</summary>
    public void OnReader()
    {
        if (!Item_C.TryGetItem(ItemId, out var row))
        {
            // An id without a row must not leave the previous cost on screen.
            cost_cfg = null;
            item_icon.Url = "";
            txt.Text = "";
            return;
        }
        cost_cfg = row;
        item_icon.Url = PathC.UI("icon_" + row.ID);
        var held = RoleInfo.Instance.BagInfo.GetItemNum(ItemId);
        txt.Text = NeedNum + "/" + StrUtils.CoinShow(held);
        _shortfall.Mark(held < NeedNum);
    }

    /// <summary>True when the bag holds <see cref="NeedNum"/> of <see cref="ItemId"/>; else, when asked, the notice "name不足".</summary>
    public bool Enough(bool show)
    {
        int held = RoleInfo.Instance.BagInfo.GetItemNum(ItemId);
        if (cost_cfg != null && held < NeedNum && show) TipsMessage.Tips(cost_cfg.Name + "不足");
        return held >= NeedNum;
    }

    public static bool ItemEnough(int id, int need, bool show)
    {
        int held = RoleInfo.Instance.BagInfo.GetItemNum(id);
        if (held < need && show && Item_C.TryGetItem(id, out var row)) TipsMessage.Tips(row.Name + "不足");
        return held >= need;
    }

    /// <summary>True when every [id, amount] pair is held; stops at the first that is not (one notice at most).</summary>
    public static bool ItemsEnough(List<List<int>>? pairs, bool show)
    {
        if (pairs == null) return true;
        foreach (var pair in pairs)
        {
            if (pair is not { Count: 2 })
            {
                Log.Info("ItemsEnough Error！");
                return false;
            }
            if (!ItemEnough(pair[0], pair[1], show)) return false;
        }
        return true;
    }
}
