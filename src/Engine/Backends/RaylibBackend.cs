/*
 * Runs the engine on one Raylib window with its textures and audio device. The constructor takes a
 * process-wide gate, opens audio on another thread while it creates and fits the window, then
 * joins the two; Dispose returns the gate, which lets the next backend be constructed. In each
 * frame PollInput turns Raylib's state into InputState events, and Render copies the draw list
 * before drawing it, so TakeScreenshot can draw the same commands again. Pointer mapping, drawing
 * and DisplayScale derive the letterbox from the current window size through Fit, so a resize
 * needs no event.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;
using Rl = Raylib_cs.Raylib;
using RlCamera = Raylib_cs.Camera2D;
using Color = Vantrel.Engine.Drawing.Color;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Vantrel.Engine.Backends;

/// <summary>
/// A real resizable window through Raylib: the 1080x1920 design is drawn scaled and letterboxed into it, the pointer
/// is mapped back to design coordinates, typed text (any Unicode) and Ctrl+V paste reach the input.
/// Raylib has one window per process: a second backend waits until the first is disposed.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>
    /// Control and Shift are absent because each stands for two physical keys; PollInput merges and
    /// reports them separately.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Tab, KeyboardKey.Tab),
        (Key.Space, KeyboardKey.Space), (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X),
    ];

    /// <summary>
    /// Holds a single permit, given back by a failed constructor or by the first Dispose. A second
    /// release for one backend would throw, since the maximum is one.
    /// </summary>
    private static readonly SemaphoreSlim WindowGate = new(1, 1);
    private static readonly TimeSpan AudioPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Keyed by ids counted up from _nextTexture, not by Raylib's own texture ids. Drawing,
    /// updating or destroying an id that is not in here does nothing.
    /// </summary>
    private readonly Dictionary<int, Texture2D> _textures = [];
    private readonly RaylibAudio _audio;
    private readonly bool _clickHook;
    private readonly HashSet<KeyboardKey> _tapped = [];
    /// <summary>
    /// Often longer than the frame it holds: only the first _lastCount entries are valid.
    /// </summary>
    private DrawCommand[] _last = [];
    private int _lastCount;
    private RlColor _lastClear = RlColor.Black;
    private int _nextTexture = 1;
    private bool _disposed;
    private bool _shownFirst;
    private int _targetFps;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        options ??= new RaylibBackendOptions();
        // Waits outside the try, so a timeout does not reach the catch and release a permit that
        // was never taken.
        if (!WindowGate.Wait(TimeSpan.FromMinutes(2))) throw new InvalidOperationException("Another window is still open (is its backend disposed?).");
        var held = (nint)0;
        Task<RaylibAudio>? audio = null;
        try
        {
            held = X11Display.Hold();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            // the audio device opens beside the window, which takes far longer and needs nothing of it
            var open = options.Audio;
            audio = Task.Factory.StartNew(() => new RaylibAudio(open), CancellationToken.None, TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
            // Raylib reads these flags while creating the window, so they must be set before
            // InitWindow.
            var flags = ConfigFlags.ResizableWindow;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(options.Width, options.Height, options.Title);
            // InitWindow does not throw when it fails, so the result has to be asked for.
            if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
            Rl.SetWindowMinSize(DesignSize.Width / 8, DesignSize.Height / 8);
            FitWorkArea(options, X11Display.WorkArea(held));
            // Raylib closes the window on Escape by default; without this the Escape key in KeyMap
            // would also set ShouldClose.
            Rl.SetExitKey(KeyboardKey.Null);
            // Needs the open window, whose callback it replaces. The result decides which of the
            // two mouse branches PollInput uses.
            _clickHook = RaylibClickHook.TryInstall();
            _audio = Opened(audio);
        }
        catch
        {
            // The audio task may still be running when the window fails, so its device is disposed
            // whenever it finishes. Only a successful task has a Result to dispose.
            audio?.ContinueWith(opened => opened.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            WindowGate.Release();
            throw;
        }
        finally
        {
            X11Display.Release(held);
        }
    }

    /// <summary>
    /// The patience counts from this call, after the window is ready, not from the start of the
    /// task. A failure inside the task is rethrown by Wait; false means only that time ran out.
    /// </summary>
    private static RaylibAudio Opened(Task<RaylibAudio> audio) =>
        audio.Wait(AudioPatience) ? audio.Result : throw new InvalidOperationException("The audio device did not open in time.");

    public bool ShouldClose => Rl.WindowShouldClose();

    public IAudioOutput Audio => _audio;

    public float DisplayScale => Fit().Scale;

    /// <summary>True when every press and release is seen in order (quick clicks between frames included).</summary>
    public bool SeesEveryClick => _clickHook;

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        var box = Fit();
        // Moves the pointer before any button is reported, because the presses and releases below
        // take their position from it. Hook events carry no position, so all clicks of one poll
        // land at this point.
        input.MovePointer(box.WindowToDesign(Rl.GetMousePosition()));
        if (_clickHook)
        {
            // Every edge in order, so a press and release between two frames is still a click.
            while (RaylibClickHook.TryTake(out var e))
            {
                if (e.Button != 0) continue;
                if (e.Action == 1) input.PointerDown(input.PointerPosition);
                else if (e.Action == 0) input.PointerUp(input.PointerPosition);
            }
        }
        else
        {
            if (Rl.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(input.PointerPosition);
            if (Rl.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(input.PointerPosition);
        }
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(wheel);

        // Raylib queues every press, so a key tapped and released between two frames is still seen.
        _tapped.Clear();
        // GetKeyPressed removes one key per call and returns 0 once the queue is empty.
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed()) _tapped.Add((KeyboardKey)code);
        foreach (var (key, raylib) in KeyMap)
        {
            Report(input, key, Rl.IsKeyDown(raylib), Rl.IsKeyPressed(raylib) || _tapped.Contains(raylib), Rl.IsKeyPressedRepeat(raylib));
        }
        // Passes only the held state, so Report derives the press and release from its change.
        // Letting go of one Control key while the other is down keeps Control held.
        Report(input, Key.Control, Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl), false, false);
        Report(input, Key.Shift, Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift), false, false);

        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates (D800 to DFFF) and on values above 10FFFF, so
            // those are dropped.
            if (codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF)) input.Type(char.ConvertFromUtf32(codepoint));
        }
        // Comes after the key reports, so that a Control and a V that both arrived in this poll
        // already count.
        if (input.IsHeld(Key.Control) && input.WasPressed(Key.V)) input.Type(GetClipboard());
    }

    public void Render(DrawList list, Color clear)
    {
        // Kept for screenshots, in one array reused frame after frame.
        var commands = list.AsSpan();
        // Grows to at least double, so slowly growing frames do not allocate each time: with room
        // for 100, a frame of 120 gets 200 and one of 250 gets 250.
        if (_last.Length < commands.Length) _last = new DrawCommand[Math.Max(commands.Length, _last.Length * 2)];
        commands.CopyTo(_last);
        // Clears what a longer previous frame left behind, so its texts are not kept alive. Going
        // from 50 commands to 30 clears the 20 from index 30.
        if (_lastCount > commands.Length) Array.Clear(_last, commands.Length, _lastCount - commands.Length);
        _lastCount = commands.Length;
        _lastClear = ToRl(clear);
        Rl.BeginDrawing();
        DrawFrame(_last.AsSpan(0, _lastCount), _lastClear);
        Rl.EndDrawing();
        if (!_shownFirst)
        {
            _shownFirst = true;
            Rl.SetTargetFPS(_targetFps);
        }
    }

    /// <summary>
    /// Frames are paced from the second one on: Raylib would hold the first until a whole frame time has passed since
    /// the window opened, and the window's first picture should come as soon as it is drawn.
    /// </summary>
    public void SetTargetFrameRate(int fps)
    {
        // Negative rates become 0, which Raylib takes as no limit.
        _targetFps = Math.Max(0, fps);
        if (_shownFirst) Rl.SetTargetFPS(_targetFps);
    }

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Extra bytes are accepted and ignored; too few would let Raylib read past the end of the
        // span.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("Pixel data does not match the texture size.");
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            // The image only borrows the pinned span. The upload finishes inside the fixed block,
            // and the image is not unloaded because Raylib does not own that memory.
            var image = new RlImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        var id = _nextTexture++;
        _textures[id] = texture;
        return new TextureHandle(id, width, height);
    }

    public void UpdateTexture(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Id, out var t) || width <= 0 || height <= 0) return;
        // A rectangle that sticks out is dropped whole, not clipped: x 60 with width 8 on a
        // texture 64 wide changes nothing. HeadlessBackend writes the part that overlaps instead.
        if (x < 0 || y < 0 || x + width > t.Width || y + height > t.Height || rgba.Length < width * height * 4) return;
        Rl.UpdateTextureRec(t, new Rectangle(x, y, width, height), rgba[..(width * height * 4)]);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (_textures.Remove(texture.Id, out var t)) Rl.UnloadTexture(t);
    }

    public string GetClipboard() => Rl.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Rl.SetClipboardText(text);

    public void OpenUrl(Uri url)
    {
        // The address is passed as an argument of its own and no shell is used to start the
        // program, so characters such as & are not read as shell syntax.
        var info = OperatingSystem.IsWindows() ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", url.AbsoluteUri } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url.AbsoluteUri } };
        info.UseShellExecute = false;
        try
        {
            // Disposing frees only this process's handle; the started program keeps running.
            Process.Start(info)?.Dispose();
        }
        catch (Win32Exception e)
        {
            // Thrown when the program cannot be started, for example where xdg-open is not
            // installed. The game goes on without the page.
            Log.Error($"OpenUrl {url}: {e.Message}");
        }
    }

    /// <summary>Draws the last frame again and writes the window's pixels to <paramref name="path"/> as a PNG.</summary>
    public bool TakeScreenshot(string path)
    {
        Rl.BeginDrawing();
        DrawFrame(_last.AsSpan(0, _lastCount), _lastClear);
        // Read before EndDrawing, since swapping the buffers leaves the back buffer's content
        // undefined.
        var image = Rl.LoadImageFromScreen();
        Rl.EndDrawing();
        try
        {
            return Rl.ExportImage(image, path);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Textures belong to the window's graphics context, so they go before CloseWindow. The
        // gate opens last, when nothing of this window remains.
        foreach (var t in _textures.Values) Rl.UnloadTexture(t);
        _textures.Clear();
        _audio.Dispose();
        Rl.CloseWindow();
        WindowGate.Release();
    }

    /// <summary>
    /// Turns Raylib's key state into at most one event per poll. A tap that began and ended between
    /// polls has pressed true and down false: it gives KeyDown now and KeyUp in the next poll,
    /// where the key is held but no longer down. A press of a key already held counts as a repeat.
    /// </summary>
    private static void Report(InputState input, Key key, bool down, bool pressed, bool repeated)
    {
        if (pressed && input.IsHeld(key)) input.KeyRepeat(key);
        else if (pressed || (down && !input.IsHeld(key))) input.KeyDown(key);
        else if (repeated) input.KeyRepeat(key);
        else if (!down && input.IsHeld(key)) input.KeyUp(key);
    }

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 20 on a 200x100
    /// rectangle gives 40 / 100 = 0.4. The inner Max avoids dividing by zero on an empty rectangle.
    /// </summary>
    private static float Roundness(Rect r, float radius) => Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    /// <summary>Shrinks the window to fit the monitor's work area (less the desktop's panels, when known) and centres it there.</summary>
    private static void FitWorkArea(RaylibBackendOptions options, (int X, int Y, int Width, int Height)? panels)
    {
        var monitor = Rl.GetCurrentMonitor();
        var at = Rl.GetMonitorPosition(monitor);
        var (x, y, width, height) = ((int)at.X, (int)at.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        if (panels is { } work)
        {
            // Intersects the monitor with the work area. The far edges are taken first, while x
            // and y still hold the monitor's corner. If the two do not overlap, a size of zero or
            // less results, and WindowFit then keeps the size asked for.
            var (right, bottom) = (Math.Min(x + width, work.X + work.Width), Math.Min(y + height, work.Y + work.Height));
            (x, y) = (Math.Max(x, work.X), Math.Max(y, work.Y));
            (width, height) = (right - x, bottom - y);
        }
        // For 540x960 asked on a 1920x900 area, the 9:16 steps are min(213, 56) = 56, which opens
        // the window at 504x896.
        var (w, h) = WindowFit.Opening(options.Width, options.Height, width, height);
        if ((w, h) == (options.Width, options.Height)) return;
        Rl.SetWindowSize(w, h);
        Rl.SetWindowPosition(x + (width - w) / 2, y + (height - h) / 2);
    }

    private static Letterbox Fit() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    private void DrawFrame(ReadOnlySpan<DrawCommand> commands, RlColor clear)
    {
        var box = Fit();
        var viewport = new Rect(0, 0, DesignSize.Width, DesignSize.Height);
        if (commands.IsEmpty && box.FillsWindow)
        {
            // nothing but the background: a clear shows the same and draws nothing (the window's first frame)
            Rl.ClearBackground(clear);
            return;
        }
        // Black stays visible as the letterbox bars; the clear colour is then drawn over the
        // design area only.
        Rl.ClearBackground(RlColor.Black);
        // Lets the commands below keep design coordinates: a point lands in the window at its
        // value times Scale plus the offset.
        Rl.BeginMode2D(new RlCamera { Offset = new Vector2(box.OffsetX, box.OffsetY), Target = Vector2.Zero, Rotation = 0, Zoom = box.Scale });
        Scissor(box, viewport);
        Rl.DrawRectangle(0, 0, DesignSize.Width, DesignSize.Height, clear);
        foreach (ref readonly var c in commands)
        {
            var color = ToRl(c.Color);
            switch (c.Kind)
            {
                case DrawKind.Rect:
                    if (c.Thickness > 0) Rl.DrawRectangleLinesEx(ToRl(c.Rect), c.Thickness, color);
                    else Rl.DrawRectangleRec(ToRl(c.Rect), color);
                    break;
                case DrawKind.RoundRect:
                    if (c.Thickness > 0)
                    {
                        // Raylib strokes outside the rectangle it is given; keep the outline inside Rect like other kinds.
                        var t = c.Thickness;
                        // With a thickness of 4, a 100x60 rectangle at the origin becomes 92x52 at
                        // (4, 4), and the stroke around it ends on the original edge. The radius
                        // shrinks by the same 4 to keep the corners concentric.
                        var inner = new Rect(c.Rect.X + t, c.Rect.Y + t, MathF.Max(0, c.Rect.Width - 2 * t), MathF.Max(0, c.Rect.Height - 2 * t));
                        Rl.DrawRectangleRoundedLinesEx(ToRl(inner), Roundness(inner, MathF.Max(0, c.Radius - t)), 8, t, color);
                    }
                    else
                    {
                        Rl.DrawRectangleRounded(ToRl(c.Rect), Roundness(c.Rect, c.Radius), 8, color);
                    }
                    break;
                case DrawKind.Circle:
                    var center = new Vector2(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2);
                    if (c.Thickness > 0)
                    {
                        var outer = c.Rect.Width / 2;
                        // The ring grows inward from the edge; a thickness of the whole radius or
                        // more fills the disc.
                        Rl.DrawRing(center, MathF.Max(0, outer - c.Thickness), outer, 0, 360, 48, color);
                    }
                    else if (MathF.Abs(c.Rect.Width - c.Rect.Height) < 0.5f)
                    {
                        Rl.DrawCircleV(center, c.Rect.Width / 2, color);
                    }
                    else
                    {
                        // DrawEllipse takes a whole-number centre, so fractions are cut off here.
                        // Near-square shapes take the branch above, which keeps them.
                        Rl.DrawEllipse((int)center.X, (int)center.Y, c.Rect.Width / 2, c.Rect.Height / 2, color);
                    }
                    break;
                case DrawKind.Triangle:
                    var (a, b, d) = (new Vector2(c.X0, c.Y0), new Vector2(c.X1, c.Y1), new Vector2(c.X2, c.Y2));
                    // Raylib fills counter-clockwise triangles only (as seen with y down).
                    if ((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X) > 0) (b, d) = (d, b);
                    Rl.DrawTriangle(a, b, d, color);
                    break;
                case DrawKind.Line:
                    Rl.DrawLineEx(new Vector2(c.X0, c.Y0), new Vector2(c.X1, c.Y1), MathF.Max(1, c.Thickness), color);
                    break;
                case DrawKind.Quad:
                    if (_textures.TryGetValue(c.Texture.Id, out var texture))
                    {
                        Rl.DrawTexturePro(texture, ToRl(c.Source), ToRl(c.Rect), Vector2.Zero, 0, color);
                    }
                    break;
                case DrawKind.ClipPush:
                case DrawKind.ClipPop:
                    // No clip stack is kept here: a pop, like a push, must carry the rectangle
                    // that applies from then on. The intersection keeps drawing out of the bars.
                    Scissor(box, c.Rect.Intersect(viewport));
                    break;
            }
        }
        Rl.EndScissorMode();
        Rl.EndMode2D();
    }

    private static void Scissor(Letterbox box, Rect designRect)
    {
        // The scissor works in window pixels and ignores the 2D camera, so the rectangle is
        // converted by hand. Raylib does not nest scissors, so the previous one ends first.
        var (x, y, w, h) = box.DesignToWindow(designRect);
        Rl.EndScissorMode();
        Rl.BeginScissorMode(x, y, w, h);
    }
}
