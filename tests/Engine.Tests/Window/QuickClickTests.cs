/*
 * Sends a mouse click and a key tap through the X server to a real window, with press and release
 * both arriving before the next frame, and checks that neither is lost. The backend and runtime
 * start first, then a second connection to the display sends the fake events, and stepping the
 * runtime collects them. It needs a display and the XTest library, and is skipped without either.
 * The inner finally closes the display connection and the outer one deletes the folder, whether or
 * not an assertion fails.
 */
using System.Runtime.InteropServices;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.Tests.Window;

/// <summary>A press and release that reach the real window between two frames still make a click (or a key tap).</summary>
public sealed class QuickClickTests
{
    [Fact]
    public void A_click_faster_than_a_frame_reaches_the_input_as_a_press_then_a_release()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Skip("No display (DISPLAY is not set): the real-window test runs under xvfb-run.");
        }
        if (!NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Assert.Skip("libXtst.so.6 is not installed: no way to send synthetic clicks.");
        }
        var folder = Directory.CreateTempSubdirectory("vantrel-click-").FullName;
        try
        {
            using var backend = new RaylibBackend(new RaylibBackendOptions { Title = "click test", Audio = false });
            using var runtime = new Runtime(backend, RuntimeOptions.Isolated(folder, folder));
            Assert.True(backend.SeesEveryClick, "the click hook is not installed for this Raylib build");
            // A few frames let the window open before its position is read.
            runtime.StepFrames(3);

            var window = Raylib_cs.Raylib.GetWindowPosition();
            var display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            try
            {
                // Screen -1 means the one the pointer is on. The event takes screen coordinates,
                // so the window's position is added to the point inside it.
                XTestFakeMotionEvent(display, -1, (int)window.X + 270, (int)window.Y + 480, 0);
                XFlush(display);
                runtime.StepFrames(2);
                XTestFakeButtonEvent(display, 1, 1, 0);
                // No frame is stepped between press and release, so reading only the button's
                // current state once a frame would miss both.
                XTestFakeButtonEvent(display, 1, 0, 0);
                XFlush(display);
                // XSync waits until the server has handled the requests; the short sleep then
                // leaves time for the events to reach the window.
                XSync(display, 0);
                Thread.Sleep(50);
                var events = new List<PointerEvent>();
                // Press and release may come in different frames, so up to five steps gather them,
                // stopping once there are two.
                for (var i = 0; i < 5 && events.Count < 2; i++)
                {
                    runtime.Step();
                    events.AddRange(runtime.Input.PointerEvents);
                }

                Assert.Equal([PointerEventKind.Down, PointerEventKind.Up], events.Select(e => e.Kind));
                // Input positions are in design units, twice the window's pixels here: 270 by 480
                // becomes 540 by 960.
                Assert.Equal(540, events[0].Position.X, 1);
                Assert.Equal(960, events[0].Position.Y, 1);

                // The fake key event takes a keycode, which depends on the keyboard mapping, so it
                // is looked up from the left arrow's keysym.
                var left = XKeysymToKeycode(display, 0xFF51);
                XTestFakeKeyEvent(display, left, 1, 0);
                XTestFakeKeyEvent(display, left, 0, 0);
                XSync(display, 0);
                Thread.Sleep(50);
                var tapped = false;
                for (var i = 0; i < 5 && !tapped; i++)
                {
                    runtime.Step();
                    // WasPressed is read after each step, because the loop would otherwise run
                    // past the frame that reports the tap.
                    tapped = runtime.Input.WasPressed(Key.Left);
                }
                Assert.True(tapped, "a quick tap of the left arrow was lost");
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    /// <summary>
    /// The delay is an unsigned long in C, which is 64 bits on 64-bit Linux and so maps to ulong;
    /// the same goes for the other XTest calls.
    /// </summary>
    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libX11.so.6")]
    private static extern uint XKeysymToKeycode(nint display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
