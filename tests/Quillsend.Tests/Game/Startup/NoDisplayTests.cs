using System.Diagnostics;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game started where no window can open: a terminal without a desktop session.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-no-display-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData(null)]       // no display named at all
    [InlineData(":4711")]    // a display that is not there: SDL would fall back to drawing off screen
    public async Task Without_a_display_the_game_says_so_in_one_line_and_exits_2(string? display)
    {
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--data-dir", _dir.FullName })
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("SDL_VIDEODRIVER");
        if (display is not null) psi.Environment["DISPLAY"] = display;
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await game.WaitForExitAsync(guard.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game kept running with no display");
        }
        Assert.Equal(2, game.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Equal(DisplayCheck.NoDisplay, (await stderr).TrimEnd('\n', '\r'));
        // Nothing was saved over the player's progress; the log says why the game stopped.
        Assert.Equal([RunLog.FileName, DataFolderLock.FileName], _dir.GetFileSystemInfos().Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.Contains(DisplayCheck.NoDisplay, File.ReadAllText(Path.Combine(_dir.FullName, RunLog.FileName)), StringComparison.Ordinal);
    }
}
