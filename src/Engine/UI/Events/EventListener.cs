namespace Vantrel.Engine.UI.Events;

/// <summary>One named event of one object, as a handle: <c>button.OnClick.Add(...)</c>.</summary>
public readonly struct EventListener
{
    private readonly EventDispatcher _owner;

    public EventListener(EventDispatcher owner, string type)
    {
        _owner = owner;
        Type = type;
    }

    public string Type { get; }

    public void Add(EventCallback handler) => _owner.On(Type, handler);
    public void Add(Action handler) => _owner.On(Type, handler);
    public void Remove(EventCallback handler) => _owner.Off(Type, handler);
    public void Remove(Action handler) => _owner.Off(Type, handler);

    /// <summary>Replaces every handler by this one (windows that bind their handlers each time they are shown).</summary>
    public void Set(EventCallback handler)
    {
        _owner.OffAll(Type);
        _owner.On(Type, handler);
    }

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(Action handler)
    {
        _owner.OffAll(Type);
        _owner.On(Type, handler);
    }

    public void Clear() => _owner.OffAll(Type);

    public bool IsEmpty => !_owner.HasListeners(Type);

    public bool Call(object? data = null) => _owner.Dispatch(Type, data);
}
