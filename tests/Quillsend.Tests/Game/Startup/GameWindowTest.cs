/*
 * Starts the game as a child process with a script and hands its exit code and output to the
 * derived tests. One temporary folder per test holds the script and the "data" folder, which a
 * test can fill before PlayInWindow and read afterwards. The display is opened by the first call,
 * reused by later ones and closed by Dispose.
 */
using System.Diagnostics;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game itself in a real window, started as a player starts it, driven by a script.</summary>
public abstract class GameWindowTest : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-game-window-");
    private PrivateDisplay? _display;

    protected DirectoryInfo Dir => _dir;

    public void Dispose()
    {
        _display?.Dispose();
        // Setting this variable to any value keeps the folder, with its screenshots, for a look
        // after the run.
        if (Environment.GetEnvironmentVariable("QUILLSEND_KEEP_SCREENSHOTS") is null) _dir.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Plays the script in the game's own window, on a display of the test's own (see <see cref="PrivateDisplay"/>).</summary>
    protected (int ExitCode, string Output) PlayInWindow(string script)
    {
        _display ??= PrivateDisplay.Open();
        var scriptFile = Path.Combine(_dir.FullName, "script.txt");
        File.WriteAllText(scriptFile, script);
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--window", "--data-dir", Path.Combine(_dir.FullName, "data"), "--script", scriptFile })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        _display.Apply(psi.Environment);
        using var game = Process.Start(psi)!;
        // Both streams are read while the game runs; if one pipe filled up unread, the game would
        // block and never exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its script within two minutes");
        }
        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
