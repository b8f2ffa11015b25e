using Vantrel.Engine.Audio;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Scenes;

/// <summary>Class names used in scene files mapped to component factories; game code registers its components at start.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Func<Component>> _factories = new(StringComparer.Ordinal);

    public ComponentRegistry()
    {
        Register<Camera2D>();
        Register<SpriteRenderer>();
        Register<BoxCollider2D>();
        Register<AudioSource>();
        Register<UI.UIPanel>();
    }

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (default: the class's simple name).</summary>
    public void Register<T>(string? name = null) where T : Component, new() =>
        _factories[name ?? typeof(T).Name] = Factory<T>.Create;

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    /// <summary>A new, unattached component of the class registered under <paramref name="name"/>; null when unknown.</summary>
    public Component? Create(string name) => _factories.TryGetValue(name, out var make) ? make() : null;

    private static class Factory<T> where T : Component, new()
    {
        public static readonly Func<Component> Create = static () => new T();
    }
}
