using System.Diagnostics.CodeAnalysis;
using Vantrel.Client.Util;

namespace Vantrel.Client.UI.Core;

/// <summary>
/// The window manager: open windows by view name, refusal of a second window of a registered name (the registered one
/// gets <see cref="BaseWindow.RepeatView"/>), closing by name or by window, and closing all but the no-close windows
/// when a "Main" window opens. Main thread only.
/// </summary>
public sealed class ViewMgr : MonoSingleton<ViewMgr>
{
    private readonly OrderedDictionary<string, BaseWindow> _dicWindow = new();

    /// <summary>The registered view names, in registration order.</summary>
    public IEnumerable<string> ViewNames => _dicWindow.Keys;

    /// <summary>Opens a newly constructed window with its opening data; a refused window is discarded at once.</summary>
    public void Open(BaseWindow window, object? data)
    {
        window.data = data;
        if (_dicWindow.TryGetValue(window.ViewName, out var registered))
        {
            registered.RepeatView();
            if (!ReferenceEquals(registered, window)) window.Dispose();
            return;
        }
        if (window.ViewType == WindowType.Main) CloseAll();
        _dicWindow[window.ViewName] = window;
        window.Backdrop = window.IsPopup ? BaseWindow.PopupBackdrop : null;
        window.Show();
    }

    /// <summary>Closes the registered window of that view name; nothing when there is none.</summary>
    public void Close(string viewName)
    {
        if (_dicWindow.TryGetValue(viewName, out var window)) Close(window);
    }

    /// <summary>Hides the window, unregisters it and disposes it.</summary>
    public void Close(BaseWindow window)
    {
        window.Hide();
        // Only the registered instance frees its name; closing a stray window leaves the registered one in place.
        if (_dicWindow.TryGetValue(window.ViewName, out var registered) && ReferenceEquals(registered, window))
            _dicWindow.Remove(window.ViewName);
        if (window.IsAutoDispose) window.Dispose();
    }

    /// <summary>Closes every registered window except the no-close ones.</summary>
    public void CloseAll()
    {
        var keep = new List<BaseWindow>();
        foreach (var window in _dicWindow.Values.ToList())
        {
            if (window.IsNoClose)
            {
                keep.Add(window);
                continue;
            }
            window.Hide();
            if (window.IsAutoDispose) window.Dispose();
        }
        _dicWindow.Clear();
        foreach (var window in keep) _dicWindow[window.ViewName] = window;
    }

    public bool TryGetView(string viewName, [MaybeNullWhen(false)] out BaseWindow window) => _dicWindow.TryGetValue(viewName, out window);
}
