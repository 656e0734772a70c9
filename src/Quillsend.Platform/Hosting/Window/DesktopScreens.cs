using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// What MonoGame does not tell about the desktop, asked of SDL (the library under its window):
/// the screens that are present, and setting the window's own icon. Any trouble with SDL gives
/// the plain answer (one screen of the display's size; no icon).
/// </summary>
internal static class DesktopScreens
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplays();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBounds(int displayIndex, out SdlRect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint rMask, uint gMask, uint bMask, uint aMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>The usable area of every screen, the primary first.</summary>
    public static IReadOnlyList<ScreenArea> All()
    {
        var screens = new List<ScreenArea>();
        try
        {
            var sdl = DesktopHostDisplay.SdlLibrary;
            if (sdl != IntPtr.Zero &&
                Export<GetNumVideoDisplays>(sdl, "SDL_GetNumVideoDisplays") is { } count &&
                (Export<GetDisplayBounds>(sdl, "SDL_GetDisplayUsableBounds") ?? Export<GetDisplayBounds>(sdl, "SDL_GetDisplayBounds")) is { } bounds)
            {
                for (var i = 0; i < count(); i++)
                {
                    if (bounds(i, out var r) == 0 && r.W > 0 && r.H > 0) screens.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            screens.Clear();
        }
        if (screens.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            if (mode.Width > 0 && mode.Height > 0) screens.Add(new ScreenArea(0, 0, mode.Width, mode.Height));
        }
        return screens;
    }

    /// <summary>Gives the window the picture as its icon: <paramref name="rgba"/> holds straight (not premultiplied) RGBA bytes, row by row.</summary>
    public static bool TrySetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        if (window == IntPtr.Zero || rgba.Length < width * height * 4) return false;
        try
        {
            var sdl = DesktopHostDisplay.SdlLibrary;
            if (sdl == IntPtr.Zero) return false;
            var create = Export<CreateRgbSurfaceFrom>(sdl, "SDL_CreateRGBSurfaceFrom");
            var set = Export<SetWindowIcon>(sdl, "SDL_SetWindowIcon");
            var free = Export<FreeSurface>(sdl, "SDL_FreeSurface");
            if (create is null || set is null || free is null) return false;
            var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                // Bytes R, G, B, A in memory: the masks depend on the machine's byte order.
                var (r, g, b, a) = BitConverter.IsLittleEndian
                    ? (0x000000FFu, 0x0000FF00u, 0x00FF0000u, 0xFF000000u)
                    : (0xFF000000u, 0x00FF0000u, 0x0000FF00u, 0x000000FFu);
                var surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4, r, g, b, a);
                if (surface == IntPtr.Zero) return false;
                set(window, surface); // SDL keeps its own copy
                free(surface);
                return true;
            }
            finally
            {
                pin.Free();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return false;
        }
    }

    private static T? Export<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
