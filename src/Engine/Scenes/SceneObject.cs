using System.Numerics;

namespace Vantrel.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a tag, a place in the hierarchy, a position (world units, y up) and components.
/// Objects have no rotation or scale, so moving in the object's own axes is moving in its parent's.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>A new active object at the root of the running game's current scene.</summary>
    public SceneObject(string name = "Object") : this(Runtime.Current, name)
    {
    }

    public SceneObject(Runtime runtime, string name = "Object")
    {
        Runtime = runtime;
        Name = name;
        runtime.AddRoot(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Kept across scene loads; only a root object can be kept (a child lives and dies with its root).</summary>
    public bool Persistent { get; set; }

    /// <summary>True once destroyed; a destroyed object tests as gone at once, its callbacks run at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf || o.IsDestroyed) return false;
            }
            return true;
        }
    }

    public Vector3 LocalPosition { get; set; }

    /// <summary>World position: the parent's world position plus the local one.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.Position + LocalPosition;
        set => LocalPosition = Parent == null ? value : value - Parent.Position;
    }

    /// <summary>Moves by <paramref name="delta"/> in the object's own axes.</summary>
    public void Move(Vector3 delta) => LocalPosition += delta;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Runtime.RefreshTree(this);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the root), by default keeping its world position.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        }
        var world = Position;
        if (Parent != null) Parent._children.Remove(this);
        else Runtime.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Runtime.AddRoot(this);
        if (keepWorldPosition) Position = world;
        Runtime.RefreshTree(this);
    }

    /// <summary>A direct child by name, or a descendant by a path such as "UIPanel/icon"; inactive ones included.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => (T)Runtime.AttachComponent(this, new T(), notify: true);

    /// <summary>The first live component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first live component of the type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls <see cref="IMessageHandler.OnMessage"/> on each live component of this object that answers messages.</summary>
    public void SendMessage(string name, object? argument = null)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is IMessageHandler handler && !_components[i].IsDestroyed) handler.OnMessage(name, argument);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame; it tests as gone at once.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>The first active object with exactly this name in the running game.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Find(name);

    public override string ToString() => Name;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Runtime.RemoveRoot(this);
        Parent = null;
    }
}
