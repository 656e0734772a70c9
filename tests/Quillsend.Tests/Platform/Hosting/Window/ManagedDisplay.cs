using System.Diagnostics;
using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// A virtual X display of the test's own with a window manager (Openbox) running on it, for what
/// only a manager does to a window: framing it, and moving it as it comes back from full screen.
/// The shared display of the other windowed tests has no manager.
/// </summary>
internal sealed class ManagedDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Process _manager;

    private ManagedDisplay(string name, Process server, Process manager)
    {
        Name = name;
        _server = server;
        _manager = manager;
    }

    /// <summary>The display's name, for DISPLAY (":93").</summary>
    public string Name { get; }

    /// <summary>
    /// Starts the display and its manager; skips the test when Xvfb or Openbox is not installed
    /// on a developer machine (in CI, where .ci/run installs both, that is a failure).
    /// </summary>
    public static ManagedDisplay Start()
    {
        var xvfb = RequiredTool.Find("Xvfb", "needs Xvfb (Debian's xvfb)");
        var openbox = RequiredTool.Find("openbox", "needs openbox (Debian's openbox)");
        // Xvfb picks a free display number itself and says which once it takes connections: a
        // number chosen here could be taken meanwhile by another test or another run's server.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var said = server.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!said.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(said.Result, NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            Stop(server);
            Assert.Fail("Xvfb did not start");
        }
        // Whatever else it prints is read and dropped, so that a full pipe never stalls it.
        _ = server.StandardOutput.ReadToEndAsync();
        var name = ":" + number.ToString(CultureInfo.InvariantCulture);
        var manager = Launch(openbox, name);
        // Openbox takes the screen a moment after it starts; a window opened before then is not framed.
        Thread.Sleep(1000);
        if (manager.HasExited)
        {
            Stop(server);
            Assert.Fail($"openbox ended at once on {name}");
        }
        return new ManagedDisplay(name, server, manager);
    }

    public void Dispose()
    {
        Stop(_manager);
        Stop(_server);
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

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        process.Dispose();
    }
}
