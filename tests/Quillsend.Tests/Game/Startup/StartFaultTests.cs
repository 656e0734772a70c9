using System.Diagnostics;
using System.Net.Sockets;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game started as a player starts it, meeting what a desktop can throw at a start.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartFaultTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-start-fault-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Data => Path.Combine(_dir.FullName, "data");

    private Process Start(Action<ProcessStartInfo>? environment = null)
    {
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--data-dir", Data })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        environment?.Invoke(psi);
        return Process.Start(psi)!;
    }

    private static async Task<bool> Exited(Process game, TimeSpan within)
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

    [Fact(Timeout = 120_000)]
    public async Task A_display_that_takes_the_connection_and_never_answers_ends_the_start_with_a_line_and_exit_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        // An X display socket that accepts and then says nothing.
        Directory.CreateDirectory("/tmp/.X11-unix");
        var number = Enumerable.Range(6100, 400).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var socketPath = $"/tmp/.X11-unix/X{number}";
        using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        silent.Bind(new UnixDomainSocketEndPoint(socketPath));
        silent.Listen();
        var held = new List<Socket>();
        _ = Task.Run(async () =>
        {
            try
            {
                while (true) held.Add(await silent.AcceptAsync());
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        });
        try
        {
            using var game = Start(psi =>
            {
                psi.Environment["DISPLAY"] = $":{number}";
                psi.Environment.Remove("WAYLAND_DISPLAY");
                psi.Environment.Remove("SDL_VIDEODRIVER");
            });
            var stderr = game.StandardError.ReadToEndAsync();

            Assert.True(await Exited(game, TimeSpan.FromSeconds(60)), "the start hung on a display that never answers");
            Assert.Equal(2, game.ExitCode);
            Assert.Contains($"the display ':{number}' does not answer", await stderr, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(Data, SettingsStore.FileName)));
        }
        finally
        {
            File.Delete(socketPath);
            foreach (var s in held) s.Dispose();
        }
    }

    [SkippableTheory(Timeout = 120_000)]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_signal_to_end_closes_the_game_as_closing_its_window_does(string signal)
    {
        WindowTestEnvironment.RequireDisplay();
        Skip.If(OperatingSystem.IsWindows(), "no such signals");
        using var game = Start();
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
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
