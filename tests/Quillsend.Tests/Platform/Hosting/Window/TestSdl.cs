using System.Runtime.InteropServices;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// What a window manager or a player would do to the game's window, done through SDL (the library
/// MonoGame runs on): resize it and give it the keyboard. Called on the game's thread.
/// </summary>
internal static class TestSdl
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowSizeFn(IntPtr window, int w, int h);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetWindowInputFocusFn(IntPtr window);

    private static readonly Lazy<IntPtr> Library = new(() =>
    {
        var name = "libSDL2-2.0.so.0";
        var local = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (File.Exists(local) && NativeLibrary.TryLoad(local, out var h)) return h;
        return NativeLibrary.Load(name);
    });

    public static T Function<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(Library.Value, name));

    /// <summary>Resizes the window as a drag of its frame would.</summary>
    public static void SetWindowSize(IntPtr window, int width, int height) =>
        Function<SetWindowSizeFn>("SDL_SetWindowSize")(window, width, height);

    /// <summary>Gives the window the keyboard (there is no window manager under Xvfb to do it).</summary>
    public static void FocusKeyboard(IntPtr window) =>
        Function<SetWindowInputFocusFn>("SDL_SetWindowInputFocus")(window);
}
