using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend;

/// <summary>Plays the game in a window.</summary>
public static class DesktopRunner
{
    public static int Run(Engine engine, StoryContent content, string? script)
    {
        _ = engine;
        _ = content;
        _ = script;
        Console.Error.WriteLine("the window is not available yet");
        return 1;
    }
}
