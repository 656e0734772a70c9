/*
 * Checks that the GNU C library accepts the heap setting, and skips the test wherever that library
 * cannot be loaded.
 */
using System.Runtime.InteropServices;
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Hosting;

public sealed class NativeHeapTests
{
    [SkippableFact]
    public void The_C_library_takes_the_fixed_size_for_blocks_it_maps_on_their_own()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _), "only the GNU C library on Linux has this setting");

        Assert.True(NativeHeap.ReturnLargeBlocks());
    }
}
