using System.Numerics;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Backends;

/// <summary>No window, no GL, no audio: tests step the loop, inject input and read what would have been drawn.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState>> _pending = new();
    private readonly Dictionary<int, (int Width, int Height, byte[] Pixels)> _textures = [];
    private readonly List<Key> _releaseNext = [];
    private DrawCommand[] _lastFrame = [];
    private int _lastCount;
    private int _nextTexture = 1;

    public HeadlessAudio HeadlessAudio { get; } = new();

    public IAudioOutput Audio => HeadlessAudio;

    public bool ShouldClose { get; set; }

    public float DisplayScale { get; set; } = 1;

    /// <summary>The commands of the last rendered frame.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => new ArraySegment<DrawCommand>(_lastFrame, 0, _lastCount);

    public Color LastClearColor { get; private set; }

    public int FramesRendered { get; private set; }

    public int TargetFrameRate { get; private set; }

    public string Clipboard { get; set; } = "";

    /// <summary>Addresses the game asked to open, in order.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    /// <summary>The texts of the last frame's Text commands (labels and text runs), in drawing order.</summary>
    public IEnumerable<string> LastFrameTexts =>
        LastFrame.Where(c => c.Kind == DrawKind.Text && c.Text != null).Select(c => c.Text!);

    public void MovePointer(float x, float y) => _pending.Enqueue(s => s.MovePointer(new Vector2(x, y)));

    public void PressPointer(float x, float y) => _pending.Enqueue(s => s.PointerDown(new Vector2(x, y)));

    public void ReleasePointer(float x, float y) => _pending.Enqueue(s => s.PointerUp(new Vector2(x, y)));

    /// <summary>A press and a release at one point, both reported in the next frame.</summary>
    public void Click(float x, float y)
    {
        PressPointer(x, y);
        ReleasePointer(x, y);
    }

    /// <summary>The key goes down in the next frame and up in the frame after.</summary>
    public void PressKey(Key key) => _pending.Enqueue(s =>
    {
        s.KeyDown(key);
        _releaseNext.Add(key);
    });

    public void HoldKey(Key key) => _pending.Enqueue(s => s.KeyDown(key));

    public void ReleaseKey(Key key) => _pending.Enqueue(s => s.KeyUp(key));

    /// <summary>Text typed in the next frame.</summary>
    public void TypeText(string text) => _pending.Enqueue(s => s.Type(text));

    /// <summary>The clipboard's text typed in the next frame, as Ctrl+V does in a window.</summary>
    public void Paste() => _pending.Enqueue(s => s.Type(Clipboard));

    public void Wheel(float delta) => _pending.Enqueue(s => s.Wheel(delta));

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        foreach (var key in _releaseNext) input.KeyUp(key);
        _releaseNext.Clear();
        while (_pending.TryDequeue(out var apply)) apply(input);
    }

    public void Render(DrawList list, Color clear)
    {
        // One array reused frame after frame: a full UI frame is hundreds of kilobytes of commands.
        var commands = list.AsSpan();
        if (_lastFrame.Length < commands.Length) _lastFrame = new DrawCommand[Math.Max(commands.Length, _lastFrame.Length * 2)];
        commands.CopyTo(_lastFrame);
        if (_lastCount > commands.Length) Array.Clear(_lastFrame, commands.Length, _lastCount - commands.Length);
        _lastCount = commands.Length;
        LastClearColor = clear;
        FramesRendered++;
    }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var pixels = new byte[width * height * 4];
        rgba[..Math.Min(rgba.Length, pixels.Length)].CopyTo(pixels);
        var id = _nextTexture++;
        _textures[id] = (width, height, pixels);
        return new TextureHandle(id, width, height);
    }

    public void UpdateTexture(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Id, out var t)) return;
        for (var row = 0; row < height; row++)
        {
            var ty = y + row;
            if (ty < 0 || ty >= t.Height) continue;
            var from = Math.Max(0, -x);
            var to = Math.Min(width, t.Width - x);
            if (to <= from) continue;
            rgba.Slice((row * width + from) * 4, (to - from) * 4)
                .CopyTo(t.Pixels.AsSpan((ty * t.Width + x + from) * 4));
        }
    }

    public void DestroyTexture(TextureHandle texture) => _textures.Remove(texture.Id);

    /// <summary>A live texture's pixels (RGBA), for tests.</summary>
    public ReadOnlySpan<byte> GetTexturePixels(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var t) ? t.Pixels : ReadOnlySpan<byte>.Empty;

    public int LiveTextureCount => _textures.Count;

    public string GetClipboard() => Clipboard;

    public void SetClipboard(string text) => Clipboard = text;

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);

    public bool TakeScreenshot(string path) => false;

    public void Dispose() => _textures.Clear();
}
