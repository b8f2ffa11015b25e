namespace Vantrel.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: awake and enable when the object first becomes active;
/// start before the first update (so values set right after creation are seen); update every frame;
/// fixed update every fixed step; disable when deactivated; destroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Runtime Runtime => Owner.Runtime;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>Disabled components get no update, fixed-update or contact callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner != null) Runtime.RefreshComponent(this);
        }
    }

    /// <summary>True once destroyed (or its object destroyed); a destroyed component tests as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner != null && _owner.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable was delivered and OnDisable not yet.</summary>
    internal bool EnableDelivered { get; set; }

    /// <summary>Destroy callback already delivered.</summary>
    internal bool Finished { get; set; }

    /// <summary>Creation order, which breaks ties between equal draw orders.</summary>
    internal long Sequence { get; private set; }

    internal void Attach(SceneObject owner, long sequence)
    {
        _owner = owner;
        Sequence = sequence;
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Removes this component at the end of the frame (it tests as gone at once).</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Reads the settings a scene file gives this component; runs before awake.</summary>
    public virtual void Configure(ComponentSettings settings)
    {
    }

    /// <summary>Once, when the component first becomes active.</summary>
    protected internal virtual void OnAwake()
    {
    }

    /// <summary>Once, before the component's first update or fixed update.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every fixed step (0.02 s of game time).</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>At the end of the frame in which the component or its object was destroyed, or when its scene is unloaded.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>When the application quits, before objects are destroyed.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>In the fixed step in which this object's collider starts touching another's.</summary>
    protected internal virtual void OnTriggerEnter(BoxCollider2D other)
    {
    }

    /// <summary>In every later fixed step in which the two colliders still touch.</summary>
    protected internal virtual void OnTriggerStay(BoxCollider2D other)
    {
    }

    /// <summary>In the fixed step in which the two colliders stopped touching.</summary>
    protected internal virtual void OnTriggerExit(BoxCollider2D other)
    {
    }
}
