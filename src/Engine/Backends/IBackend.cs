using Vantrel.Engine.Audio;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Backends;

/// <summary>What the engine needs of a platform: a frame's input, rendering a draw list, textures, audio and a few system calls.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True once the window was closed by the user.</summary>
    bool ShouldClose { get; }

    IAudioOutput Audio { get; }

    /// <summary>Window pixels per design unit (1 headless), so text can be rasterised at its on-screen size.</summary>
    float DisplayScale { get; }

    /// <summary>Reports this frame's keys, pointer (in design coordinates) and typed text into <paramref name="input"/>.</summary>
    void PollInput(InputState input);

    /// <summary>Draws one frame and waits for the frame-rate target.</summary>
    void Render(DrawList list, Color clear);

    void SetTargetFrameRate(int fps);

    /// <summary>A texture of the given size from tightly packed RGBA pixels.</summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Replaces a rectangle of a texture's pixels (RGBA, tightly packed).</summary>
    void UpdateTexture(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    void DestroyTexture(TextureHandle texture);

    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>Opens an already checked http or https address in the system browser.</summary>
    void OpenUrl(Uri url);

    /// <summary>Writes the last rendered frame as a PNG; false when the backend has no picture.</summary>
    bool TakeScreenshot(string path);
}
