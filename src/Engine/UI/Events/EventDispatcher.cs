namespace Vantrel.Engine.UI.Events;

/// <summary>
/// Listeners keyed by event name. Handlers run in the order they were added; adding the same handler twice keeps one.
/// </summary>
public class EventDispatcher
{
    private Dictionary<string, List<Delegate>>? _listeners;

    /// <summary>Adds a handler that takes the event context.</summary>
    public void On(string type, EventCallback handler) => AddDelegate(type, handler);

    /// <summary>Adds a handler that takes nothing.</summary>
    public void On(string type, Action handler) => AddDelegate(type, handler);

    public void Off(string type, EventCallback handler) => RemoveDelegate(type, handler);

    public void Off(string type, Action handler) => RemoveDelegate(type, handler);

    /// <summary>Removes every handler of one event name.</summary>
    public void OffAll(string type) => _listeners?.Remove(type);

    public bool HasListeners(string type) => _listeners != null && _listeners.TryGetValue(type, out var l) && l.Count > 0;

    /// <summary>Runs the handlers of <paramref name="type"/> on this object only; true when there were any.</summary>
    public bool Dispatch(string type, object? data = null) => DispatchContext(new EventContext(type, this, data, this as GObject));

    internal bool DispatchContext(EventContext context)
    {
        if (_listeners == null || !_listeners.TryGetValue(context.Type, out var list) || list.Count == 0) return false;
        context.Sender = this;
        foreach (var d in list.ToArray())
        {
            if (d is EventCallback cb) cb(context);
            else ((Action)d)();
        }
        return true;
    }

    private void AddDelegate(string type, Delegate handler)
    {
        _listeners ??= new Dictionary<string, List<Delegate>>();
        if (!_listeners.TryGetValue(type, out var list)) _listeners[type] = list = new List<Delegate>();
        if (!list.Contains(handler)) list.Add(handler);
    }

    private void RemoveDelegate(string type, Delegate handler)
    {
        if (_listeners != null && _listeners.TryGetValue(type, out var list)) list.Remove(handler);
    }
}
