namespace Vantrel.Client.Util;

/// <summary>
/// Name-keyed callbacks without arguments. A callback is its target and method; subscribing it again moves it
/// to the end. A dispatch calls the subscribers as they stood when it began.
/// </summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<string, Action[]> _listeners = new(StringComparer.Ordinal);

    public void AddEventListener(string name, Action callback)
    {
        var current = _listeners.GetValueOrDefault(name, []);
        var next = new List<Action>(current.Length + 1);
        foreach (var c in current) if (!c.Equals(callback)) next.Add(c);
        next.Add(callback);
        _listeners[name] = next.ToArray();
    }

    public void RemoveEventListener(string name, Action callback)
    {
        if (!_listeners.TryGetValue(name, out var current)) return;
        var next = Array.FindAll(current, c => !c.Equals(callback));
        if (next.Length == 0) _listeners.Remove(name);
        else _listeners[name] = next;
    }

    /// <summary>Calls every subscriber once, in subscription order; a failing callback ends the dispatch and propagates.</summary>
    public void DispatchEvent(string name)
    {
        if (!_listeners.TryGetValue(name, out var snapshot)) return;
        foreach (var callback in snapshot) callback();
    }

    /// <summary>Number of callbacks subscribed to the name.</summary>
    public int Count(string name) => _listeners.TryGetValue(name, out var current) ? current.Length : 0;
}
