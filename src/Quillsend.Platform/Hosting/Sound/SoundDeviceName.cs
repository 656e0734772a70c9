/*
 * Asks OpenAL itself for the name, going from the current context to its device and from there to
 * a string. A context must already be current, so the question has an answer only once the device
 * is open. A missing library, export, context or device gives null, so callers need their own
 * fallback.
 */
using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>The name OpenAL gives the sound device MonoGame opened, for the log.</summary>
internal static class SoundDeviceName
{
    // The full name of an open device (ALC_ALL_DEVICES_SPECIFIER), else its short one.
    private const int AllDevicesSpecifier = 0x1013;
    private const int DeviceSpecifier = 0x1005;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContextFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetContextsDeviceFn(IntPtr context);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFn(IntPtr device, int name);

    /// <summary>The open device's name, or null when OpenAL cannot be asked.</summary>
    public static string? OfOpenDevice()
    {
        try
        {
            string name = OperatingSystem.IsWindows() ? "openal.dll" : OperatingSystem.IsMacOS() ? "libopenal.dylib" : "libopenal.so";
            // Passing MonoGame's assembly makes the runtime search as it would for that assembly's
            // own native imports.
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)) return null;
            // A missing export gives null rather than throwing, which the two handle calls below
            // turn into zero.
            T? Function<T>(string export) where T : Delegate =>
                NativeLibrary.TryGetExport(library, export, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
            var context = Function<GetCurrentContextFn>("alcGetCurrentContext")?.Invoke() ?? IntPtr.Zero;
            if (context == IntPtr.Zero) return null;
            var device = Function<GetContextsDeviceFn>("alcGetContextsDevice")?.Invoke(context) ?? IntPtr.Zero;
            if (device == IntPtr.Zero) return null;
            if (Function<GetStringFn>("alcGetString") is not { } getString) return null;
            foreach (var which in new[] { AllDevicesSpecifier, DeviceSpecifier })
            {
                var text = getString(device, which);
                // The text stays OpenAL's: it is copied into a managed string and not freed here.
                // A null or empty full name moves on to the short one.
                if (text != IntPtr.Zero && Marshal.PtrToStringUTF8(text) is { Length: > 0 } found) return found;
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return null;
        }
    }
}
