/*
 * Runs the desktop opener with harmless commands in place of a real one, and checks that a missing
 * or failing command gives one failure callback and one log line naming the address, while a
 * working one gives neither.
 */
using System.Diagnostics;
using Quillsend.Platform.Devices;

namespace Quillsend.Tests.Platform.Devices;

public class DesktopUrlOpenerTests
{
    private static readonly Uri Address = new("https://quillsend.example/rate");

    [Theory(Timeout = 30_000)]
    [InlineData("no opener installed", "quillsend-no-such-opener", true)]
    [InlineData("an opener that fails", "false", true)]
    [InlineData("an opener that opens it", "true", false)]
    public async Task An_address_the_desktop_could_not_open_is_reported_once(string why, string opener, bool fails)
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new List<string>();
        var failed = new TaskCompletionSource();

        DesktopUrlOpener.Open(new ProcessStartInfo(opener) { UseShellExecute = false }, Address, l => { lock (log) log.Add(l); }, () => failed.TrySetResult());

        // Success has no signal of its own, so that case passes only once three seconds go by
        // without the callback.
        var reported = await Task.WhenAny(failed.Task, Task.Delay(3000)) == failed.Task;
        Assert.True(reported == fails, why);
        lock (log) Assert.Equal(fails ? 1 : 0, log.Count(l => l.Contains(Address.AbsoluteUri, StringComparison.Ordinal)));
    }
}
