using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Client.UI.Core;

/// <summary>
/// Base of every game window: its category, its registry name with the window manager, and its opening data.
/// Constructors follow one frame: category constructor, content by name from a package, children by name,
/// centred or full screen, then the view name.
/// </summary>
public abstract class BaseWindow : Window
{
    /// <summary>The backdrop every pop-up shares.</summary>
    public const string PopupBackdrop = "ui://Res/popup_backdrop";
    protected string mViewType = "";
    protected string mViewName = "";
    protected bool mIsAutoDispose;
    protected bool mIsNoClose;
    /// <summary>The opening data handed to <see cref="ViewMgr.Open"/>; null when none.</summary>
    public object? data;

    public string ViewType => mViewType;
    public string ViewName => mViewName;
    public bool IsAutoDispose => mIsAutoDispose;
    public bool IsNoClose => mIsNoClose;

    /// <summary>
    /// A pop-up dims the windows below it (they still take the pointer): every window but the "Main" ones and the
    /// passing notices.
    /// </summary>
    public virtual bool IsPopup => mViewType != WindowType.Main;

    /// <summary>The frame's close button closes this window through the window manager.</summary>
    protected override void closeEventHandler(EventContext context) => ViewMgr.Instance.Close(this);

    /// <summary>Runs on the registered window when a second window of its view name is opened; does nothing here.</summary>
    public virtual void RepeatView()
    {
    }

    /// <summary>Builds the content from a package component (loading the package when needed) and makes it this window's.</summary>
    protected GComponent CreateContent(string package, string component)
    {
        if (UIPackage.GetByName(package) == null) UIPackage.AddPackage(package);
        var content = UIPackage.CreateObject(package, component) as GComponent
            ?? throw new InvalidOperationException($"UI component ui://{package}/{component} not found");
        ContentPane = content;
        return content;
    }
}
