using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>
/// Makes sure the X display answers before Raylib opens its window: this Raylib goes on into GL set-up when the
/// display cannot be opened and crashes the process. An X server that just lost its last client resets and refuses
/// connections for a moment, so opening is retried; the connection is held until the window exists, so that closing
/// it cannot set off another reset.
/// </summary>
internal static class X11Display
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>A held connection to pass to <see cref="Release"/> (0 when not on X11 or libX11 is absent).</summary>
    /// <exception cref="InvalidOperationException">DISPLAY is set but the display never opened.</exception>
    public static nint Hold()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                throw new InvalidOperationException("The window could not be opened: no display (DISPLAY is not set).");
            }
            return 0;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return 0;
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            var display = OpenDisplay(open);
            if (display != 0) return display;
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException($"The window could not be opened: display {name} does not answer.");
            Thread.Sleep(100);
        }
    }

    public static void Release(nint display)
    {
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return;
        CloseDisplay(close, display);
    }

    private static unsafe nint OpenDisplay(nint open) => ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);

    private static unsafe void CloseDisplay(nint close, nint display) => ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
}
