using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillsend.Bench;

/// <summary>
/// Reads what the X display shows, a few thin strips at a time, as often as once a millisecond:
/// what a player sees of a window, read from outside it. Each read that differs from the last is
/// kept with its moment, so the moments a window put a new picture on screen can be told. Works
/// on an X display (a desktop session or Xvfb); elsewhere <see cref="Open"/> gives null.
/// </summary>
internal sealed class ScreenPixels : IDisposable
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;
    // XImage: char *data at 16, int bytes_per_line at 44, int bits_per_pixel at 48, destroy_image at 96.
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;
    private const int BitsPerPixelOffset = 48;
    private const int DestroyOffset = 96;

    private readonly IntPtr _display;
    private readonly ulong _root;

    private ScreenPixels(IntPtr display, ulong root, int width, int height)
    {
        _display = display;
        _root = root;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A connection to the display of <c>DISPLAY</c>; null without one (or without Xlib).</summary>
    public static unsafe ScreenPixels? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            // A read that fails (a strip off the screen) must not end the bench, as Xlib's own handler would.
            _ = XSetErrorHandler(&IgnoreError);
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            var screen = XDefaultScreen(display);
            return new ScreenPixels(display, XDefaultRootWindow(display), XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A strip of the screen, in screen pixels, kept inside the screen.</summary>
    public readonly record struct Strip(int X, int Y, int Width, int Height);

    /// <summary>One picture seen: its moment (seconds on the bench's clock) and the strips' pixels as read (32 bits each).</summary>
    public sealed record Seen(double At, uint[] Pixels);

    /// <summary>
    /// Reads the strips until <paramref name="seconds"/> have passed (or <paramref name="stop"/>
    /// says so), about once a millisecond; every read that differs from the one before is kept,
    /// the first read too. Runs on the calling thread.
    /// </summary>
    public List<Seen> Watch(IReadOnlyList<Strip> strips, double seconds, Func<bool>? stop = null)
    {
        var kept = strips.Select(Clamp).Where(s => s.Width > 0 && s.Height > 0).ToArray();
        var seen = new List<Seen>();
        if (kept.Length == 0) return seen;
        var total = kept.Sum(s => s.Width * s.Height);
        var images = kept.Select(s => XGetImage(_display, _root, s.X, s.Y, (uint)s.Width, (uint)s.Height, AllPlanes, ZPixmap)).ToArray();
        try
        {
            if (images.Any(i => i == IntPtr.Zero)) return seen;
            var clock = Stopwatch.StartNew();
            var last = new uint[total];
            var now = new uint[total];
            var first = true;
            while (clock.Elapsed.TotalSeconds < seconds && stop?.Invoke() != true)
            {
                var at = WindowComparison.Now();
                var o = 0;
                for (var i = 0; i < kept.Length; i++)
                {
                    var s = kept[i];
                    XGetSubImage(_display, _root, s.X, s.Y, (uint)s.Width, (uint)s.Height, AllPlanes, ZPixmap, images[i], 0, 0);
                    o += Copy(images[i], s, now.AsSpan(o));
                }
                if (first || !now.AsSpan().SequenceEqual(last))
                {
                    seen.Add(new Seen(at, (uint[])now.Clone()));
                    (last, now) = (now, last);
                    first = false;
                }
                Thread.Sleep(1);
            }
            return seen;
        }
        finally
        {
            foreach (var image in images)
                if (image != IntPtr.Zero) Destroy(image);
        }
    }

    private Strip Clamp(Strip s)
    {
        var left = Math.Clamp(s.X, 0, Width);
        var top = Math.Clamp(s.Y, 0, Height);
        var right = Math.Clamp(s.X + s.Width, 0, Width);
        var bottom = Math.Clamp(s.Y + s.Height, 0, Height);
        return new Strip(left, top, right - left, bottom - top);
    }

    /// <summary>Copies an image's pixels (32 bits each, as a 24-bit display keeps them) row by row.</summary>
    private static int Copy(IntPtr image, Strip s, Span<uint> into)
    {
        var data = Marshal.ReadIntPtr(image, DataOffset);
        var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
        if (Marshal.ReadInt32(image, BitsPerPixelOffset) != 32) throw new InvalidOperationException("cannot measure: the display does not keep 32 bits a pixel");
        unsafe
        {
            for (var y = 0; y < s.Height; y++)
                new ReadOnlySpan<uint>((byte*)data + ((long)y * stride), s.Width).CopyTo(into.Slice(y * s.Width, s.Width));
        }
        return s.Width * s.Height;
    }

    private static unsafe void Destroy(IntPtr image)
    {
        var destroy = (delegate* unmanaged[Cdecl]<IntPtr, int>)Marshal.ReadIntPtr(image, DestroyOffset);
        _ = destroy(image);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private const string Xlib = "libX11.so.6";

    [DllImport(Xlib)]
    private static extern unsafe IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(Xlib, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(Xlib)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Xlib)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(Xlib)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(Xlib)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(Xlib)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(Xlib)]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport(Xlib)]
    private static extern IntPtr XGetSubImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format,
        IntPtr into, int intoX, int intoY);
}
