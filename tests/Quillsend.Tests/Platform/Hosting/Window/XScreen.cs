using System.Runtime.InteropServices;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Reads back what the X server shows on screen, as a player would see it.</summary>
internal static class XScreen
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The colour shown at a screen point as 0xRRGGBB, or null when the display cannot be read.</summary>
    public static uint? PixelAt(int x, int y)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, nuint.MaxValue, ZPixmap);
                if (image == IntPtr.Zero) return null;
                var pixel = XGetPixel(image, 0, 0);
                XDestroyImage(image);
                return (uint)(pixel & 0xFFFFFF);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [DllImport(X11)]
    private static extern nuint XGetPixel(IntPtr image, int x, int y);

    [DllImport(X11)]
    private static extern void XDestroyImage(IntPtr image);
}
