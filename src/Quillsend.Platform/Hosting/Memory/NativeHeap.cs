using System.Runtime.InteropServices;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The C library's heap on Linux hands memory back to the system only for blocks it mapped on
/// their own, and once one large block is freed it stops mapping blocks up to that size, keeping
/// them in its heap instead, where freed space mostly stays with the process. A software renderer
/// keeps every texture in that heap, so pictures let go when their app closes would leave their
/// memory behind. Fixing the size at which blocks are mapped on their own keeps every large block
/// returnable, as the library does before its first large free.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int MapFrom = 128 * 1024; // the library's own starting point

    /// <summary>Fixes the threshold on Linux with the GNU C library; elsewhere, or with another C library, does nothing. Whether it was set.</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThresholdOption, MapFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
