/*
 * Writes the _NET_WORKAREA property on the X root window in the constructor and deletes it in
 * Dispose, so the given rectangle is visible to other clients only in between. One display
 * connection serves both and is closed last.
 */
using System.Runtime.InteropServices;

namespace Vantrel.Client.Tests.Shell;

/// <summary>Publishes a work area on the test display's root window, as a window manager with a panel does.</summary>
sealed class X11WorkArea : IDisposable
{
    const string X11 = "libX11.so.6";
    readonly nint display;
    readonly nuint root, atom;

    public X11WorkArea(int x, int y, int width, int height)
    {
        // A null name makes Xlib use the DISPLAY variable.
        display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("the display does not open");
        root = XDefaultRootWindow(display);
        atom = XInternAtom(display, "_NET_WORKAREA", false);
        // For format 32 Xlib reads an array of C longs, so the elements are nint, even where that
        // is 64 bits wide.
        nint[] values = [x, y, width, height];
        XChangeProperty(display, root, atom, 6 /* CARDINAL */, 32, 0 /* replace */, values, values.Length);
        // Waits until the server has handled the request, so the property is set when the
        // constructor returns.
        XSync(display, false);
    }

    public void Dispose()
    {
        XDeleteProperty(display, root, atom);
        XSync(display, false);
        XCloseDisplay(display);
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int count);
    [DllImport(X11)] static extern int XDeleteProperty(nint display, nuint window, nuint property);
    [DllImport(X11)] static extern int XSync(nint display, bool discard);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
}
