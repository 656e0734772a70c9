using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;

namespace Quillsend;

/// <summary>
/// Plays the game in a window, and a script in it when one is given. The window remembers its
/// place in the data directory, in a file of its own beside the progress.
/// </summary>
public static class DesktopRunner
{
    /// <summary>
    /// Opens the window at once and makes the engine once the window is up, so that whatever
    /// <paramref name="makeEngine"/> waits for (the story loading) goes on while the window and its
    /// graphics device are made. What it throws comes out of here, the window closed again.
    /// </summary>
    /// <param name="note">Takes details for the log file alone (the renderer, the sound device).</param>
    public static int Run(Func<Engine> makeEngine, string contentRoot, TextReader? script, string? dataDir, Action<string> log, Action<string>? note = null)
    {
        var exitCode = 0;
        var fonts = Path.Combine(contentRoot, "fonts");
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = "Quillsend",
            RegularFontPath = Path.Combine(fonts, "Lato-Regular.ttf"),
            BoldFontPath = Path.Combine(fonts, "Lato-Bold.ttf"),
            ScriptFinished = code => exitCode = code,
            WindowPlacementPath = dataDir is null ? null : Path.Combine(dataDir, WindowPlacement.FileName),
            IconPath = Path.Combine(contentRoot, "icon", "quillsend-256.png"),
            Note = note,
        }, makeEngine, engine => script is null ? null : new ScriptRunner(engine, script, Console.Out)
        {
            CanScreenshot = true,
            // Standard input or a pipe may be quiet for a while; the window stays live meanwhile.
            ReadInBackground = script is not StringReader,
        }, log);
        host.Run();
        return exitCode;
    }
}
