/*
 * Draws one item record into the cell's child controls. OnConstruct looks the children up by name;
 * the owner then sets ItemData and calls OnReader, which combines the record with its Item_C row.
 * ItemData is a plain field, so a changed record shows only after another OnReader call.
 */
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Core;

/// <summary>An item cell: icon, quality frame and light, stars, count, strengthening level, sword-spirit marks and effects.</summary>
public sealed class ItemGrid : GComponent
{
    public GLoader frame = null!;
    public GLoader item_icon = null!;
    public GLoader light = null!;
    public GLoader VFX = null!;
    public GLoader SZVFX = null!;
    public GTextField star = null!;
    public GTextField count = null!;
    public GTextField QH = null!;
    public GGroup JLGroup = null!;
    public GLoader JLPZ = null!;
    public GTextField JLQH = null!;

    /// <summary>The record drawn by <see cref="OnReader"/>; set by the owner.</summary>
    public ItemMSG? ItemData;

    protected override void OnConstruct()
    {
        frame = Child<GLoader>("frame");
        item_icon = Child<GLoader>("item_icon");
        light = Child<GLoader>("light");
        VFX = Child<GLoader>("VFX");
        SZVFX = Child<GLoader>("SZVFX");
        star = Child<GTextField>("star");
        count = Child<GTextField>("count");
        QH = Child<GTextField>("QH");
        JLGroup = Child<GGroup>("JLGroup");
        JLPZ = Child<GLoader>("JLPZ");
        JLQH = Child<GTextField>("JLQH");
    }

    /// <summary>Sets the opacity of a cell's count; the text keeps its place.</summary>
    public static void SetNumVisible(ItemGrid cell, bool visible) => cell.count.Alpha = visible ? 1 : 0;

    /// <summary>Draws <see cref="ItemData"/>; every part is set or cleared, so a recycled cell shows nothing of its last record.</summary>
    public void OnReader()
    {
        // Reset ahead of the early return: further down the two effects are only assigned under
        // conditions, so a recycled cell would otherwise keep an old one.
        VFX.Url = "";
        SZVFX.Url = "";
        JLGroup.Visible = false;
        var data = ItemData;
        if (data == null || !Item_C.TryGetItem(data.Id, out var row))
        {
            item_icon.Url = "";
            frame.Url = "";
            light.Url = "";
            star.Text = "";
            count.Text = "";
            QH.SetVar("txt", "").FlushVars();
            ClearSwordSpirit();
            return;
        }
        item_icon.Url = PathC.UI("icon_" + row.ID);
        // A non-zero quality on the record overrides the table's: record 0 with row 3 gives
        // item_frame_3, record 5 with row 3 gives item_frame_5.
        int quality = data.Quality != 0 ? data.Quality : row.Quality;
        frame.Url = PathC.UI("item_frame_" + quality);
        light.Url = PathC.UI("item_light_" + quality);
        // The string constructor throws on a negative length, so a negative star count is raised
        // to 0.
        star.Text = new string('*', Math.Max(0, data.Star));
        count.Text = StrUtils.CoinShow(data.Num);
        QH.SetVar("txt", data.QH >= 1 ? "+" + data.QH : "").FlushVars();
        // Hides the count for tab 1 through Visible, while SetNumVisible uses Alpha, so a redraw
        // does not undo the owner's setting.
        count.Visible = row.Tab != 1;
        if (data.QH >= 7) VFX.Url = PathC.UI("AniQH" + data.QH);
        JLGroup.Visible = data.JLQH > 0;
        // JLQH is only the lookup key; the level text and the picture come from the row's QHLv and
        // Quality.
        if (SwordSpiritqh_cfg.Get(data.JLQH, out var jl))
        {
            JLPZ.Visible = jl.Quality > 0;
            JLPZ.Url = jl.Quality > 0 ? PathC.UI("jl_qh_" + jl.Quality) : "";
            JLQH.SetVar("txt", "+" + jl.QHLv).FlushVars();
        }
        else
        {
            ClearSwordSpirit();
        }
        if (data.SZ > 0) SZVFX.Url = PathC.UI("AniSZ");
        // Comes after the QH effect so that this id's effect replaces it at any level.
        if (data.Id == 206001) VFX.Url = PathC.UI("AniQH18");
    }

    private void ClearSwordSpirit()
    {
        JLPZ.Url = "";
        JLPZ.Visible = false;
        JLQH.SetVar("txt", "").FlushVars();
    }
}
