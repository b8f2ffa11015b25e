namespace Vantrel.Engine.Drawing;

/// <summary>Textures made from PNG resources, loaded once per path and freed with the game.</summary>
public sealed class TextureCache
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, TextureHandle> _byPath = [];

    internal TextureCache(Runtime runtime) => _runtime = runtime;

    /// <summary>The texture of a PNG resource ("Art/ship", extension optional); invalid (Id 0) when absent or unreadable.</summary>
    public TextureHandle Load(string path)
    {
        if (_byPath.TryGetValue(path, out var known)) return known;
        var handle = default(TextureHandle);
        var bytes = _runtime.Resources.LoadBytes(path, ".png");
        if (bytes == null)
        {
            _runtime.Log.Error($"texture: no image for '{path}'");
        }
        else
        {
            try
            {
                var image = PngDecoder.Decode(bytes);
                handle = _runtime.Backend.CreateTexture(image.Width, image.Height, image.Rgba);
            }
            catch (InvalidDataException e)
            {
                _runtime.Log.Error($"texture: '{path}' cannot be read: {e.Message}");
            }
        }
        _byPath[path] = handle;
        return handle;
    }

    internal void Clear()
    {
        foreach (var handle in _byPath.Values)
        {
            if (handle.IsValid) _runtime.Backend.DestroyTexture(handle);
        }
        _byPath.Clear();
    }
}
