using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// What the windowing library can tell about the display beyond its size: its density. MonoGame
/// does not pass it on, so it is asked of SDL directly; any trouble gives null.
/// </summary>
internal static class DesktopHostDisplay
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    /// <summary>The first display's density in dots per inch, when SDL knows a believable one.</summary>
    public static float? Dpi()
    {
        try
        {
            var library = SdlLibrary;
            if (library == IntPtr.Zero) return null;
            if (!NativeLibrary.TryGetExport(library, "SDL_GetDisplayDPI", out var address)) return null;
            var call = Marshal.GetDelegateForFunctionPointer<GetDisplayDpi>(address);
            if (call(0, out var diagonal, out _, out _) != 0) return null;
            return diagonal is >= 50 and <= 1000 ? diagonal : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return null;
        }
    }

    /// <summary>The SDL library MonoGame runs on (see <see cref="TryLoadSdl"/>), loaded the first time it is asked for; zero when it cannot be.</summary>
    internal static IntPtr SdlLibrary => LoadedSdl.Handle;

    // Loaded once, by the runtime's own first use of the class: no lazy value of a handle, whose
    // code the runtime would compile at start, on the way to the window.
    private static class LoadedSdl
    {
        public static readonly IntPtr Handle = Load();

        private static IntPtr Load()
        {
            try
            {
                return TryLoadSdl(out var library) ? library : IntPtr.Zero;
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
            {
                return IntPtr.Zero;
            }
        }
    }

    /// <summary>The SDL library MonoGame runs on, loaded from beside the game when it is there.</summary>
    internal static bool TryLoadSdl(out IntPtr library)
    {
        string name;
        if (OperatingSystem.IsWindows()) name = "SDL2.dll";
        else if (OperatingSystem.IsMacOS()) name = "libSDL2-2.0.0.dylib";
        else name = "libSDL2-2.0.so.0";
        var candidates = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name),
            Path.Combine(AppContext.BaseDirectory, name),
        };
        foreach (var path in candidates)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out library)) return true;
        return NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library);
    }
}
