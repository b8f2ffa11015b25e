using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Garden;

/// <summary>One garden plot: locked, empty, growing or ripe, drawn from its crop record and the server clock.</summary>
public sealed class CropItem : GButton
{
    public const string LockedTip = "未解锁";
    public const string UnripeTip = "未成熟";

    private static readonly Color LockedTint = new(128, 128, 128);

    public GImage piece = null!;
    public GLoader crop_icon = null!;
    public GTextField locktxt = null!;
    public GTextField timetxt = null!;
    public Controller c1 = null!;
    public GObject mask = null!;

    /// <summary>The plot number, 1 to 81.</summary>
    public int Pos;

    public CropMSG? CropMSG;

    /// <summary>Whether the plot was unlocked at the last draw.</summary>
    public bool mUnlock;

    protected override void OnConstruct()
    {
        base.OnConstruct();
        piece = Child<GImage>("piece");
        crop_icon = Child<GLoader>("crop_icon");
        locktxt = Child<GTextField>("lock");
        timetxt = Child<GTextField>("timetxt");
        mask = Child<GObject>("mask");
        c1 = Ctrl("c1");
        mask.OnClick.Add(OnMaskClick);
    }

    /// <summary>Draws the plot's state.</summary>
    public void OnReader()
    {
        mUnlock = RoleInfo.Instance.LianDanInfo.IsCropUnlock(Pos);
        c1.SelectedIndex = mUnlock ? 0 : 1;
        if (!mUnlock)
        {
            piece.Tint = LockedTint;
            crop_icon.Url = "";
            locktxt.Text = (int)MathF.Ceiling(Pos / 9f) + "级解锁";
            return;
        }
        piece.Tint = Color.White;
        if (CropMSG is not { Id: > 0 } crop)
        {
            crop_icon.Url = "";
            timetxt.Text = "";
            return;
        }
        crop_icon.Url = PathC.Icon(crop.Id);
        int now = TimeUtils.GetServTime();
        if (now < crop.Time)
        {
            crop_icon.SetScale(0.5f, 0.5f);
            timetxt.Text = (int)MathF.Ceiling((float)((long)crop.Time - now) / 60f) + "分钟后成熟";
        }
        else
        {
            crop_icon.SetScale(1f, 1f);
            timetxt.Text = "已成熟";
        }
    }

    // The click on "mask". Uses the state of the last draw but reads the clock afresh: a plot ripened since then is reaped.
    public void OnMaskClick()
    {
        if (!mUnlock)
        {
            TipsMessage.Tips(LockedTip);
            return;
        }
        if (CropMSG == null || CropMSG.Id == 0)
        {
            ViewMgr.Instance.Open(new PlantPanel(), Pos);
            return;
        }
        if (CropMSG.Id < 0)
            return;
        if (TimeUtils.GetServTime() < CropMSG.Time)
        {
            TipsMessage.Tips(UnripeTip);
            return;
        }
        HallModel.Instance.CropRead(Pos, 0);
    }
}
