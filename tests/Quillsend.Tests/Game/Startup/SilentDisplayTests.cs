using System.Net.Sockets;
using Quillsend.Platform.Storage;

namespace Quillsend.Tests.Game.Startup;

/// <summary>
/// The game started on a display that never answers. It waits out the start's deadline with no
/// window of its own, so it runs beside the other tests, not with the windowed ones.
/// </summary>
public sealed class SilentDisplayTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-silent-display-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Data => Path.Combine(_dir.FullName, "data");

    /// <summary>A display socket of a number no server holds: the first that can be bound, so that another run taking one meanwhile costs nothing.</summary>
    private static (Socket Socket, int Number) SilentDisplay()
    {
        foreach (var n in Enumerable.Range(6100, 400))
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
                return (socket, n);
            }
            catch (SocketException)
            {
                socket.Dispose();
            }
        }
        throw new InvalidOperationException("no free display socket between :6100 and :6499");
    }

    [Fact(Timeout = 120_000)]
    public async Task A_display_that_takes_the_connection_and_never_answers_ends_the_start_with_a_line_and_exit_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        // An X display socket that accepts and then says nothing.
        Directory.CreateDirectory("/tmp/.X11-unix");
        var (display, number) = SilentDisplay();
        using var silent = display;
        var socketPath = $"/tmp/.X11-unix/X{number}";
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
            using var game = StartFaultTests.Start(Data, psi =>
            {
                psi.Environment["DISPLAY"] = $":{number}";
                psi.Environment.Remove("WAYLAND_DISPLAY");
                psi.Environment.Remove("SDL_VIDEODRIVER");
            });
            var stderr = game.StandardError.ReadToEndAsync();

            Assert.True(await StartFaultTests.Exited(game, TimeSpan.FromSeconds(60)), "the start hung on a display that never answers");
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
}
