using System.Diagnostics;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game started as a player starts it, meeting what a desktop can throw at a start.</summary>
public sealed class StartFaultTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-start-fault-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Data => Path.Combine(_dir.FullName, "data");

    private Process Start(Action<ProcessStartInfo>? environment = null) => Start(Data, environment);

    /// <summary>The game as a player starts it, on the data folder <paramref name="data"/>.</summary>
    internal static Process Start(string data, Action<ProcessStartInfo>? environment = null)
    {
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--data-dir", data })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        environment?.Invoke(psi);
        return Process.Start(psi)!;
    }

    internal static async Task<bool> Exited(Process game, TimeSpan within)
    {
        using var guard = new CancellationTokenSource(within);
        try
        {
            await game.WaitForExitAsync(guard.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            return false;
        }
    }

    [SkippableTheory(Timeout = 120_000)]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public Task A_signal_to_end_closes_the_game_as_closing_its_window_does(string signal) =>
        Task.Run(async () =>
        {
            // Off the test runner's threads: without Xvfb the shared display is waited for, and
            // this test holds it across its awaits.
            using var display = PrivateDisplay.Open();
            Skip.If(OperatingSystem.IsWindows(), "no such signals");
            using var game = Start(psi => display.Apply(psi.Environment));
            var stderr = game.StandardError.ReadToEndAsync();
            var log = Path.Combine(Data, RunLog.FileName);
            // Up once the first picture is drawn: the log names the renderer then.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && !(File.Exists(log) && ReadShared(log).Contains("renderer: ", StringComparison.Ordinal))) await Task.Delay(100);
            Assert.False(game.HasExited, await Task.Run(() => game.HasExited ? stderr.Result : ""));

            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();

            Assert.True(await Exited(game, TimeSpan.FromSeconds(30)), $"SIG{signal} did not close the game");
            Assert.True(game.ExitCode == 0, await stderr);
            Assert.Contains($"closing on SIG{signal}", ReadShared(log), StringComparison.Ordinal);
            // Closing saves the progress: the store is written even with nothing in it yet.
            Assert.True(File.Exists(Path.Combine(Data, SettingsStore.FileName)));
            var text = ReadShared(log);
            Assert.Contains("sound device: ", text, StringComparison.Ordinal);
        });

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
