using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Windows.Garden;

/// <summary>The herb garden: the plot grid, harvesting everything ripe and the way to the alchemy window.</summary>
public sealed class YaoYuanPanel : MainWindow
{
    public const string View = "YaoYuanPanel";

    public readonly GButton BackBtn;
    public readonly GButton LianDanBtn;
    public readonly GButton ReadAutoBtn;
    public readonly ComCrop ComCrop;

    public YaoYuanPanel()
    {
        var content = CreateContent("Res", "YaoYuan");
        BackBtn = content.Child<GButton>("BackBtn");
        LianDanBtn = content.Child<GButton>("LianDanBtn");
        ReadAutoBtn = content.Child<GButton>("ReadAutoBtn");
        ComCrop = content.Child<ComCrop>("Crop");
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        ComCrop.OnShow();
        BackBtn.OnClick.Set(OnBack);
        LianDanBtn.OnClick.Set(OnLianDan);
        ReadAutoBtn.OnClick.Set(OnReadAuto);
        GlobalEvent.Instance.AddEvent(GlobalEventType.LianDanUpdate, OnLianDanUpdate);
    }

    protected override void OnHide()
    {
        ComCrop.OnHide();
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.LianDanUpdate, OnLianDanUpdate);
    }

    public void OnBack() => ViewMgr.Instance.Open(new MainCity(), null);

    public void OnLianDan() => ViewMgr.Instance.Open(new LianDanPanel(), null);

    // Which plots are ripe is the server's decision; plot 1 with the auto flag asks for all of them.
    public void OnReadAuto() => HallModel.Instance.CropRead(1, 1);

    public void OnLianDanUpdate() => ComCrop.LianDanUpdate();
}
