using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) draws with. Left to itself it starts one
/// per processor and wakes every one of them for every frame, however small the change: on a
/// many-core machine the waking costs more than a pulsing halo's drawing. The phone's pictures
/// are small and few, so a handful of threads draws a whole frame in a few milliseconds. A
/// number the player has set stands; a graphics card's driver never reads it.
/// </summary>
internal static partial class SoftwareRasterizer
{
    /// <summary>Mesa's variable for llvmpipe's rasterizer threads, read once, when its first context is made.</summary>
    internal const string ThreadsVariable = "LP_NUM_THREADS";

    internal const int MaxThreads = 4;

    private static bool _set;

    /// <summary>The value to give the variable, or null to leave it as the player set it.</summary>
    internal static string? ThreadsFor(string? current, int processors) =>
        string.IsNullOrEmpty(current) ? Math.Clamp(processors, 1, MaxThreads).ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>Before the window and its GL context are made: sets the variable where it is unset (Linux, where Mesa runs).</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || _set) return;
        if (ThreadsFor(Environment.GetEnvironmentVariable(ThreadsVariable), Environment.ProcessorCount) is not { } threads) return;
        try
        {
            // The native environment, which Mesa reads; .NET keeps a copy of its own.
            _set = SetEnv(ThreadsVariable, threads, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no C library to ask: Mesa keeps its own count
        }
    }

    /// <summary>Once the GL context exists: takes the variable back, so that programs the game opens do not inherit it.</summary>
    public static void Restore()
    {
        if (!_set) return;
        _set = false;
        try
        {
            _ = UnsetEnv(ThreadsVariable); // left set, it only tells programs started later the same
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // Marshalled by code made at build time, not by code the runtime makes as the window opens.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
