using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Where the game's window really is and how big, and the whole screen it stands on. SDL takes
/// full screen as granted once asked for, but on X11 it is the window manager that grows the
/// window, and with none (a bare X server) the window keeps its size; so on X11 the window's
/// geometry is asked of the X server itself. Also the window's frame, turned off while a plain
/// window stands in for full screen. Any trouble gives null (or does nothing).
/// </summary>
internal static class RealWindow
{
    private const string X11 = "libX11.so.6";
    private const int SysWmX11 = 2;
    private const nuint XaWindow = 33;
    private const int WmInfoBytes = 256, WmSubsystemOffset = 4, WmDisplayOffset = 8, WmWindowOffset = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersionFn(IntPtr version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWmInfoFn(IntPtr window, IntPtr info);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayIndexFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBoundsFn(int displayIndex, out SdlRect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetPairFn(IntPtr window, out int a, out int b);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetBorderedFn(IntPtr window, int bordered);

    private static T? Function<T>(string name) where T : Delegate =>
        DesktopHostDisplay.SdlLibrary != IntPtr.Zero && NativeLibrary.TryGetExport(DesktopHostDisplay.SdlLibrary, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;

    /// <summary>The whole screen (not just its usable part) the window stands on.</summary>
    public static ScreenArea? ScreenOf(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        try
        {
            var index = Function<GetDisplayIndexFn>("SDL_GetWindowDisplayIndex")?.Invoke(window) ?? -1;
            if (index < 0 || Function<GetDisplayBoundsFn>("SDL_GetDisplayBounds") is not { } bounds) return null;
            return bounds(index, out var r) == 0 && r.W > 0 && r.H > 0 ? new ScreenArea(r.X, r.Y, r.W, r.H) : null;
        }
        catch (Exception e) when (IsNativeTrouble(e))
        {
            return null;
        }
    }

    /// <summary>The window's drawing area on the desktop as the display server has it now.</summary>
    public static ScreenArea? BoundsOf(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        try
        {
            if (X11Handles(window) is { } x) return X11Bounds(x.Display, x.Window);
            if (Function<GetPairFn>("SDL_GetWindowPosition") is not { } position || Function<GetPairFn>("SDL_GetWindowSize") is not { } size) return null;
            position(window, out var left, out var top);
            size(window, out var w, out var h);
            return new ScreenArea(left, top, w, h);
        }
        catch (Exception e) when (IsNativeTrouble(e))
        {
            return null;
        }
    }

    /// <summary>
    /// On X11, whether a window manager runs (one that follows the desktop conventions marks the
    /// screen's root window as its own); null when that cannot be told, or off X11.
    /// </summary>
    public static bool? HasWindowManager(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        try
        {
            if (X11Handles(window) is not { } x) return null;
            var check = XInternAtom(x.Display, "_NET_SUPPORTING_WM_CHECK\0"u8.ToArray(), 0);
            if (check == 0) return null;
            if (XGetWindowProperty(x.Display, XDefaultRootWindow(x.Display), check, 0, 1, 0, XaWindow,
                    out _, out _, out var items, out _, out var data) != 0)
            {
                return null;
            }
            if (data != IntPtr.Zero) XFree(data);
            return items > 0;
        }
        catch (Exception e) when (IsNativeTrouble(e))
        {
            return null;
        }
    }

    /// <summary>Gives the window its frame and title bar, or takes them away.</summary>
    public static void SetBordered(IntPtr window, bool bordered)
    {
        if (window == IntPtr.Zero) return;
        try
        {
            Function<SetBorderedFn>("SDL_SetWindowBordered")?.Invoke(window, bordered ? 1 : 0);
        }
        catch (Exception e) when (IsNativeTrouble(e))
        {
            // the frame stays as it is
        }
    }

    /// <summary>The X connection and window behind an SDL window, or null when it is not on X11.</summary>
    private static (IntPtr Display, nuint Window)? X11Handles(IntPtr window)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var version = Function<GetVersionFn>("SDL_GetVersion");
        var info = Function<GetWmInfoFn>("SDL_GetWindowWMInfo");
        if (version is null || info is null) return null;
        var block = Marshal.AllocHGlobal(WmInfoBytes);
        try
        {
            for (var i = 0; i < WmInfoBytes; i += 4) Marshal.WriteInt32(block, i, 0);
            version(block); // the caller's SDL version goes first, as SDL asks
            if (info(window, block) == 0 || Marshal.ReadInt32(block, WmSubsystemOffset) != SysWmX11) return null;
            var display = Marshal.ReadIntPtr(block, WmDisplayOffset);
            var xWindow = (nuint)(ulong)Marshal.ReadInt64(block, WmWindowOffset);
            return display == IntPtr.Zero || xWindow == 0 ? null : (display, xWindow);
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    private static ScreenArea? X11Bounds(IntPtr display, nuint window)
    {
        if (XGetGeometry(display, window, out var root, out _, out _, out var width, out var height, out _, out _) == 0) return null;
        if (XTranslateCoordinates(display, window, root, 0, 0, out var x, out var y, out _) == 0) return null;
        return new ScreenArea(x, y, (int)width, (int)height);
    }

    private static bool IsNativeTrouble(Exception e) =>
        e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException;

    [DllImport(X11)]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, byte[] name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern void XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XTranslateCoordinates(IntPtr display, nuint source, nuint destination, int sourceX, int sourceY,
        out int destinationX, out int destinationY, out nuint child);
}
