using System.Runtime.InteropServices;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// Real pointer and key events through the X server's test extension, as a player's mouse and
/// keyboard would send them. Clicks hold the button for a while, as a hand does; taps do not.
/// </summary>
internal sealed class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(120);

    private readonly IntPtr _display;

    private XTest(IntPtr display) => _display = display;

    /// <summary>A connection to the display, or null (with the reason) when the extension cannot be used.</summary>
    public static XTest? Open(out string? reason)
    {
        reason = null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "cannot connect to the X display";
                return null;
            }
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                reason = "the X server has no XTEST extension";
                return null;
            }
            return new XTest(display);
        }
        catch (DllNotFoundException e)
        {
            reason = $"libXtst is missing ({e.Message})";
            return null;
        }
    }

    public void Click(int x, int y)
    {
        Sent(XTestFakeMotionEvent(_display, -1, x, y, 0));
        XFlush(_display);
        Thread.Sleep(Hold);
        Sent(XTestFakeButtonEvent(_display, 1, 1, 0));
        XFlush(_display);
        Thread.Sleep(Hold);
        Sent(XTestFakeButtonEvent(_display, 1, 0, 0));
        XFlush(_display);
        Thread.Sleep(Hold);
    }

    /// <summary>
    /// Taps at a point as a touchpad's tap to click does: each press released at once, all sent
    /// together, so that they reach the game between two of its frames.
    /// </summary>
    public void Taps(int x, int y, int count)
    {
        Sent(XTestFakeMotionEvent(_display, -1, x, y, 0));
        XFlush(_display);
        Thread.Sleep(Hold);
        for (var i = 0; i < count; i++)
        {
            Sent(XTestFakeButtonEvent(_display, 1, 1, 0));
            Sent(XTestFakeButtonEvent(_display, 1, 0, 0));
        }
        XFlush(_display);
    }

    /// <summary>Presses and releases the key of an X keysym name ("h", "BackSpace", "Escape").</summary>
    public void Key(string keysym)
    {
        var code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        if (code == 0) throw new InvalidOperationException($"no key for {keysym}");
        Sent(XTestFakeKeyEvent(_display, code, 1, 0));
        XFlush(_display);
        Thread.Sleep(40);
        Sent(XTestFakeKeyEvent(_display, code, 0, 0));
        XFlush(_display);
        Thread.Sleep(60);
    }

    /// <summary>Presses <paramref name="keysym"/> while <paramref name="held"/> is held down ("Alt_L", "Return").</summary>
    public void Chord(string held, string keysym)
    {
        var code = XKeysymToKeycode(_display, XStringToKeysym(held));
        if (code == 0) throw new InvalidOperationException($"no key for {held}");
        Sent(XTestFakeKeyEvent(_display, code, 1, 0));
        XFlush(_display);
        Thread.Sleep(60);
        Key(keysym);
        Sent(XTestFakeKeyEvent(_display, code, 0, 0));
        XFlush(_display);
        Thread.Sleep(60);
    }

    private static void Sent(int accepted)
    {
        if (accepted == 0) throw new InvalidOperationException("the X server refused a test event");
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern void XFlush(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nuint XStringToKeysym(string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(Xtst)]
    private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
