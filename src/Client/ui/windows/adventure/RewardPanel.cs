using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Adventure;

/// <summary>Shows the items the server granted on its own; the confirm button closes it.</summary>
public sealed class RewardPanel : PanelWindow
{
    public const string View = "RewardPanel";

    /// <summary>The items of the last reward message; replaced whole when the next one arrives.</summary>
    public static List<ItemMSG> Items { get; set; } = new();

    private readonly GButton SureBtn;
    private readonly GList list;

    // The rows stay those of the opening even when a later reward replaces the slot.
    private List<ItemMSG> _shown = new();

    public RewardPanel()
    {
        CreateContent("Res", "RewardPanel");
        SureBtn = ContentChild<GButton>("SureBtn");
        list = ContentChild<GList>("list");
        SureBtn.OnClick.Add(OnSure);
        list.ItemRenderer = RenderListItem;
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        _shown = Items ?? new();
        list.NumItems = _shown.Count;
    }

    private void RenderListItem(int index, GObject cell)
    {
        if (cell is not ItemGrid grid || index >= _shown.Count)
            return;
        grid.ItemData = _shown[index];
        grid.OnReader();
    }

    private void OnSure() => ViewMgr.Instance.Close(this);
}
