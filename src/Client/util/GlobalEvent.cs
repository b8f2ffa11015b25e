using Vantrel.Engine.Services;

namespace Vantrel.Client.Util;

/// <summary>The process-wide bus over which the player model tells open windows that its data changed.</summary>
public sealed class GlobalEvent : MonoSingleton<GlobalEvent>
{
    public readonly EventDispatcher eventdispatcher = new();

    /// <summary>Subscribes the callback; one already subscribed moves to the end instead of being added twice.</summary>
    public void AddEvent(string name, Action callback)
    {
        Log.Info("Addevent" + name);
        eventdispatcher.AddEventListener(name, callback);
    }

    public void RemoveEvent(string name, Action callback) => eventdispatcher.RemoveEventListener(name, callback);

    /// <summary>Calls every subscriber of the name once, in subscription order.</summary>
    public void DispatchEvent(string name)
    {
        Log.Info(name);
        eventdispatcher.DispatchEvent(name);
    }
}
