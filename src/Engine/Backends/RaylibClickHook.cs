using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantrel.Engine.Backends;

/// <summary>
/// Sees every mouse-button press and release, in order, also when both arrive between two frames (a quick click or
/// a touchpad tap), which Raylib's per-frame button state cannot tell. GLFW is linked into the bundled libraylib.so
/// but not exported, so its mouse-button callback is reached through the offsets of that exact build (Raylib-cs
/// 7.0.2, linux-x64), checked against three exported functions first; with any other library nothing is installed
/// and the backend falls back to Raylib's per-frame state. Raylib's own callback is still called for every event.
/// </summary>
internal static unsafe class RaylibClickHook
{
    private const nint InitWindowOffset = 0xdb4b0;
    private const nint PollInputEventsOffset = 0xd37a0;
    private const nint CloseWindowOffset = 0xd29b0;
    private const nint RaylibCallbackOffset = 0xda420;
    private const nint GetCurrentContextOffset = 0x197c00;
    private const nint SetMouseButtonCallbackOffset = 0x19aeb0;

    private static readonly Queue<(int Button, int Action)> Events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Installs the hook on the current window; false (nothing changed) when this library build is not the known one.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var init)
            || !NativeLibrary.TryGetExport(library, "PollInputEvents", out var poll)
            || !NativeLibrary.TryGetExport(library, "CloseWindow", out var close)) return false;
        var start = init - InitWindowOffset;
        if (poll - start != PollInputEventsOffset || close - start != CloseWindowOffset) return false;

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(start + GetCurrentContextOffset);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(start + SetMouseButtonCallbackOffset);
        var window = currentContext();
        if (window == 0) return false;
        var previous = setCallback(window, &OnMouseButton);
        if (previous != start + RaylibCallbackOffset)
        {
            setCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
            return false;
        }
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Events.Clear();
        return true;
    }

    /// <summary>The next button event since the last call: button (0 = left) and action (1 = press, 0 = release).</summary>
    public static bool TryTake(out (int Button, int Action) e) => Events.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Bounded: the backend drains the queue every frame.
        if (Events.Count < 256) Events.Enqueue((button, action));
        _raylibCallback(window, button, action, mods);
    }
}
