using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Core;

/// <summary>
/// The gained-item pop-up: one instance, reused, that plays its animation once per item and hides itself when no more
/// items wait.
/// </summary>
public sealed class GetItemTips : TipWindow
{
    private static GetItemTips? _intance;
    private static Runtime? _intanceRuntime;
    private readonly ItemGrid item;
    private readonly Transition? t0;
    private bool mIsShow;

    public GetItemTips()
    {
        CreateContent("Res", "GetItemTips");
        item = ContentChild<ItemGrid>("item");
        t0 = ContentPane!.GetTransition("t0");
        CenterOn();
        mIsNoClose = true;
        mViewName = "GetItemTips";
    }

    /// <summary>The item to show at the next <see cref="ShowTips"/>, or the one shown last.</summary>
    public static ItemMSG? Item { get; set; }

    /// <summary>Items to show next, each in turn; the first becomes <see cref="Item"/> at the next showing.</summary>
    public static Queue<ItemMSG> Waiting { get; } = new();

    /// <summary>True while the animation plays.</summary>
    public bool IsPlaying => mIsShow;

    public static void ShowTips()
    {
        // A pop-up closed through the window manager, or left from an earlier run, is not reused.
        if (_intance == null || _intance.IsDisposed || !ReferenceEquals(_intanceRuntime, Runtime.Current))
        {
            _intance = new GetItemTips();
            _intanceRuntime = Runtime.Current;
        }
        ViewMgr.Instance.Open(_intance, null);
    }

    public override void RepeatView()
    {
        Show();
        ItemShow();
    }

    /// <summary>A passing notice: it does not dim what is below it.</summary>
    public override bool IsPopup => false;

    protected override void OnShown() => ItemShow();

    private void ItemShow()
    {
        if (mIsShow) return;
        if (Waiting.TryDequeue(out var next)) Item = next;
        if (Item == null)
        {
            // Nothing to show: an empty pop-up must not stay on screen.
            Hide();
            return;
        }
        item.ItemData = Item;
        item.OnReader();
        mIsShow = true;
        if (t0 == null) OnComplete();
        else t0.Play(OnComplete);
    }

    private void OnComplete()
    {
        mIsShow = false;
        if (Waiting.Count > 0)
            ItemShow();
        else
            Hide();
    }
}
