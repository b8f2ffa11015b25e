namespace Vantrel.Engine.UI;

/// <summary>Binds package item addresses to game classes: whenever the toolkit builds a bound item it creates the bound class.</summary>
public static class UIObjectFactory
{
    private static readonly Dictionary<string, Func<GComponent>> Bindings = new();

    /// <summary>Binds "ui://Package/Name" to a creator of the game class.</summary>
    public static void Bind(string url, Func<GComponent> create)
    {
        lock (Bindings) Bindings[url] = create;
    }

    public static void Bind<T>(string url) where T : GComponent, new() => Bind(url, () => new T());

    public static void Unbind(string url)
    {
        lock (Bindings) Bindings.Remove(url);
    }

    public static bool IsBound(string url)
    {
        lock (Bindings) return Bindings.ContainsKey(url);
    }

    internal static GComponent? CreateBound(string url)
    {
        Func<GComponent>? create;
        lock (Bindings)
            if (!Bindings.TryGetValue(url, out create)) return null;
        return create();
    }
}
