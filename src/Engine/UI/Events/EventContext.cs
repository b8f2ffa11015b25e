namespace Vantrel.Engine.UI.Events;

/// <summary>What a toolkit event handler receives.</summary>
public sealed class EventContext
{
    public EventContext(string type, EventDispatcher sender, object? data, GObject? initiator)
    {
        Type = type;
        Sender = sender;
        Data = data;
        Initiator = initiator;
    }

    public string Type { get; }
    /// <summary>The object whose listener runs.</summary>
    public EventDispatcher Sender { get; internal set; }
    /// <summary>Event payload: the link id of a link click, the clicked item of a list click.</summary>
    public object? Data { get; }
    /// <summary>The object the pointer hit (clicks bubble up from it).</summary>
    public GObject? Initiator { get; }
    /// <summary>Where the pointer was, in design units (pointer events).</summary>
    public System.Numerics.Vector2 Position { get; init; }
    public bool IsPropagationStopped { get; private set; }

    /// <summary>Keeps a bubbling event from reaching the parents.</summary>
    public void StopPropagation() => IsPropagationStopped = true;
}
