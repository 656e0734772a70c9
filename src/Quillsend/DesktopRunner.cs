using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend;

/// <summary>
/// Plays the game in a window, and a script in it when one is given. The window remembers its
/// place in the data directory, in a file of its own beside the progress.
/// </summary>
public static class DesktopRunner
{
    public static int Run(Engine engine, StoryContent content, TextReader? script, string? dataDir = null)
    {
        var exitCode = 0;
        var runner = script is null ? null : new ScriptRunner(engine, script, Console.Out)
        {
            CanScreenshot = true,
            // Standard input or a pipe may be quiet for a while; the window stays live meanwhile.
            ReadInBackground = script is not StringReader,
        };
        var fonts = Path.Combine(content.Root, "fonts");
        using var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Title = "Quillsend",
            RegularFontPath = Path.Combine(fonts, "Lato-Regular.ttf"),
            BoldFontPath = Path.Combine(fonts, "Lato-Bold.ttf"),
            Script = runner,
            ScriptFinished = code => exitCode = code,
            WindowPlacementPath = dataDir is null ? null : Path.Combine(dataDir, WindowPlacement.FileName),
            IconPath = Path.Combine(content.Root, "icon", "quillsend-256.png"),
        });
        host.Run();
        return exitCode;
    }
}
