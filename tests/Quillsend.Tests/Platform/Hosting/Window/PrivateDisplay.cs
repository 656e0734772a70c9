using System.Diagnostics;
using System.Globalization;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// The X display a windowed test plays on. With Xvfb installed every test gets a virtual display
/// of its own, so windows of tests running side by side never meet: each reads back its own
/// pixels and sends its own X input, and the tests need no display of the session (nor
/// xvfb-run). Without Xvfb the tests share the session's display (DISPLAY) and take it one at a
/// time; with no display either they are skipped on a developer machine and fail in CI (CI=true).
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    /// <summary>How Xvfb is started: on a free display it names, local clients only, with the screen CI's xvfb-run gives the shared display.</summary>
    private static readonly string[] Arguments = ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1024x24"];

    // Without Xvfb, the one shared display is lent to one test at a time.
    private static readonly SemaphoreSlim Shared = new(1, 1);

    private readonly Process? _server;
    private bool _disposed;

    private PrivateDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The display's name, for DISPLAY (":93").</summary>
    public string Name { get; }

    /// <summary>
    /// A display of the test's own when Xvfb is installed; otherwise the shared DISPLAY, once no
    /// other test holds it (skipped, or failed in CI, when there is none).
    /// </summary>
    public static PrivateDisplay Open()
    {
        var xvfb = RequiredTool.Locate("Xvfb");
        if (xvfb is not null) return Start(xvfb);
        WindowTestEnvironment.RequireDisplay();
        Shared.Wait();
        return new PrivateDisplay(Environment.GetEnvironmentVariable("DISPLAY")!, null);
    }

    /// <summary>Points a child process at this display, and at X alone (not a Wayland session's).</summary>
    public void Apply(IDictionary<string, string?> environment)
    {
        environment["DISPLAY"] = Name;
        if (_server is null) return;
        // A virtual display of the test's own asks for no cookie; the session's Wayland would
        // otherwise take the window away from it.
        environment.Remove("XAUTHORITY");
        environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_server is null) Shared.Release();
        else Stop(_server);
    }

    /// <summary>
    /// Starts a virtual X server on a free display. Xvfb picks the number itself and says which
    /// once it takes connections: a number chosen here could be taken meanwhile by another test
    /// or another run's server.
    /// </summary>
    internal static PrivateDisplay Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in Arguments) start.ArgumentList.Add(a);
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
        return new PrivateDisplay(":" + number.ToString(CultureInfo.InvariantCulture), server);
    }

    internal static void Stop(Process process)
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
