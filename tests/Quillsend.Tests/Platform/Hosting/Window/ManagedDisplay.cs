using System.Diagnostics;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// A virtual X display of the test's own with a window manager (Openbox) running on it, for what
/// only a manager does to a window: framing it, and moving it as it comes back from full screen.
/// The displays of the other windowed tests have no manager.
/// </summary>
internal sealed class ManagedDisplay : IDisposable
{
    private readonly Process _manager;

    private ManagedDisplay(PrivateDisplay display, Process manager)
    {
        Display = display;
        _manager = manager;
    }

    /// <summary>The virtual display the manager runs on, to hand to a window scenario.</summary>
    public PrivateDisplay Display { get; }

    /// <summary>
    /// Starts the display and its manager; skips the test when Xvfb or Openbox is not installed
    /// on a developer machine (in CI, where .ci/run installs both, that is a failure).
    /// </summary>
    public static ManagedDisplay Start()
    {
        var xvfb = RequiredTool.Find("Xvfb", "needs Xvfb (Debian's xvfb)");
        var openbox = RequiredTool.Find("openbox", "needs openbox (Debian's openbox)");
        var display = PrivateDisplay.Start(xvfb);
        var manager = Launch(openbox, display.Name);
        // Openbox takes the screen a moment after it starts; a window opened before then is not framed.
        Thread.Sleep(1000);
        if (manager.HasExited)
        {
            display.Dispose();
            Assert.Fail($"openbox ended at once on {display.Name}");
        }
        return new ManagedDisplay(display, manager);
    }

    public void Dispose()
    {
        PrivateDisplay.Stop(_manager);
        Display.Dispose();
    }

    private static Process Launch(string tool, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
        // Their chatter is read and dropped, so that a full pipe never stalls them.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
