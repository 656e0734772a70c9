using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The few calls into SDL (the library under MonoGame's desktop window) that MonoGame does not
/// pass on: whether there is a display at all, a watch on the event stream so that no press or
/// key is lost between two frames, waiting for the next event while the phone is idle, and the
/// GL functions of the window's context.
/// </summary>
internal static class Sdl
{
    public const uint WindowEvent = 0x200;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint TextInput = 0x303;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint ControllerAxisMotion = 0x650;
    public const uint ControllerButtonDown = 0x651;
    public const uint ControllerButtonUp = 0x652;
    public const uint ControllerDeviceAdded = 0x653;

    /// <summary>Bytes of SDL's event union (56 in SDL 2), rounded up for any later growth.</summary>
    public const int EventSize = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    private const uint InitVideo = 0x20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystemFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void QuitSubSystemFn(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHintFn([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetErrorFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFn(IntPtr callback, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitEventTimeoutFn(IntPtr sdlEvent, int milliseconds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint RegisterEventsFn(int count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEventFn(IntPtr sdlEvent);

    private static T? Function<T>(string name) where T : Delegate =>
        DesktopHostDisplay.SdlLibrary != IntPtr.Zero && NativeLibrary.TryGetExport(DesktopHostDisplay.SdlLibrary, name, out var address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;

    /// <summary>
    /// Opens SDL's video system: the reason no window can be shown, or null when one can. SDL
    /// falls back to drawing off screen when it reaches no display, which would leave the game
    /// running with no window; that counts as no display unless the player asked for that driver
    /// by name. When a window can be shown the video system stays open, so that MonoGame's own
    /// start of SDL finds the display already reached instead of connecting to it again.
    /// </summary>
    public static string? WhyNoDisplay()
    {
        try
        {
            var init = Function<InitSubSystemFn>("SDL_InitSubSystem");
            var quit = Function<QuitSubSystemFn>("SDL_QuitSubSystem");
            var hint = Function<SetHintFn>("SDL_SetHint");
            var current = Function<GetErrorFn>("SDL_GetCurrentVideoDriver");
            if (init is null || quit is null || hint is null || current is null) return null; // no SDL to ask: let MonoGame try
            var asked = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
            // An X11 session with no Wayland display: go straight to X, as SDL would after a noisy
            // failed attempt at Wayland.
            if (string.IsNullOrEmpty(asked) && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                hint("SDL_VIDEODRIVER", "x11");
            if (init(InitVideo) != 0)
            {
                var error = Function<GetErrorFn>("SDL_GetError")?.Invoke() ?? IntPtr.Zero;
                var reason = error == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(error);
                return string.IsNullOrEmpty(reason) ? "no video device" : reason;
            }
            var name = Marshal.PtrToStringUTF8(current()) ?? "";
            if (string.IsNullOrEmpty(asked) && name is "offscreen" or "dummy")
            {
                quit(InitVideo);
                return $"only the {name} video driver is available";
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return null;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBoxFn(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    private const uint MessageBoxError = 0x10;

    /// <summary>Shows SDL's own error box (it needs no window and no video system) until the player closes it; false when it cannot be shown.</summary>
    public static bool ShowError(string title, string message)
    {
        try
        {
            return Function<ShowSimpleMessageBoxFn>("SDL_ShowSimpleMessageBox") is { } show && show(MessageBoxError, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return false;
        }
    }

    public static bool AddEventWatch(IntPtr callback, IntPtr userData)
    {
        var add = Function<WatchFn>("SDL_AddEventWatch");
        if (add is null) return false;
        add(callback, userData);
        return true;
    }

    public static void DelEventWatch(IntPtr callback, IntPtr userData) =>
        Function<WatchFn>("SDL_DelEventWatch")?.Invoke(callback, userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlGetProcAddressFn([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static readonly Lazy<GlGetProcAddressFn?> GlProcFn = new(() => Function<GlGetProcAddressFn>("SDL_GL_GetProcAddress"));

    /// <summary>A GL function of the current context, the first of <paramref name="names"/> the driver has; null when it has none.</summary>
    public static T? GlFunction<T>(params string[] names) where T : Delegate
    {
        if (GlProcFn.Value is not { } lookup) return null;
        foreach (var name in names)
            if (lookup(name) is var address && address != IntPtr.Zero) return Marshal.GetDelegateForFunctionPointer<T>(address);
        return null;
    }

    private static readonly Lazy<WaitEventTimeoutFn?> WaitFn = new(() => Function<WaitEventTimeoutFn>("SDL_WaitEventTimeout"));

    /// <summary>
    /// Sleeps until an event is queued or the time is up, leaving the event in the queue for
    /// MonoGame; false when SDL cannot wait (the caller then sleeps as it can).
    /// </summary>
    public static bool WaitForEvent(int milliseconds)
    {
        if (WaitFn.Value is not { } wait) return false;
        wait(IntPtr.Zero, milliseconds);
        return true;
    }

    /// <summary>A private event type for waking the wait from another thread; 0 when SDL has none left.</summary>
    public static uint RegisterWakeEvent()
    {
        var type = Function<RegisterEventsFn>("SDL_RegisterEvents")?.Invoke(1) ?? uint.MaxValue;
        return type == uint.MaxValue ? 0 : type;
    }

    private static readonly Lazy<PushEventFn?> PushFn = new(() => Function<PushEventFn>("SDL_PushEvent"));

    /// <summary>Queues an empty event of the given type; safe from any thread.</summary>
    public static void Push(uint type)
    {
        if (type == 0 || PushFn.Value is not { } push) return;
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 4) Marshal.WriteInt32(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)type);
            push(e);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int NumJoysticksFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IsGameControllerFn(int index);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GameControllerOpenFn(int index);

    private static readonly Lazy<GameControllerOpenFn?> OpenPadFn = new(() => Function<GameControllerOpenFn>("SDL_GameControllerOpen"));

    /// <summary>Opens the game controller at that device index, so that its events come (opening one twice is harmless).</summary>
    public static void OpenGameController(int index)
    {
        var isPad = Function<IsGameControllerFn>("SDL_IsGameController");
        if (isPad is not null && isPad(index) != 0) OpenPadFn.Value?.Invoke(index);
    }

    /// <summary>Opens every game controller plugged in now.</summary>
    public static void OpenGameControllers()
    {
        var count = Function<NumJoysticksFn>("SDL_NumJoysticks")?.Invoke() ?? 0;
        for (var i = 0; i < count; i++) OpenGameController(i);
    }

    /// <summary>
    /// Queues an event of <see cref="EventSize"/> bytes that <paramref name="fill"/> writes after
    /// its type, as SDL itself would queue it: the event watch sees it first. False when SDL cannot.
    /// </summary>
    public static bool Push(uint type, Action<IntPtr> fill)
    {
        if (PushFn.Value is not { } push) return false;
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 4) Marshal.WriteInt32(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)type);
            fill(e);
            return push(e) >= 0;
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }
}
