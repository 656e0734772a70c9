using Quillsend.Ads;
using Quillsend.Menu;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Story;

namespace Quillsend.Services;

/// <summary>The engine services the game needs: the on-screen keyboard and the stand-ins for mobile SDKs.</summary>
public static class GameServices
{
    public static void Install(Engine engine, StoryContent content)
    {
        var keyboard = new OnScreenKeyboard(engine);
        engine.Services.Set<ITouchKeyboardService>(keyboard);
        engine.Services.Set<IScriptKeyboard>(keyboard);
        HouseAds.Install(engine, content);
        // The sound switch lives beside the settings, in a file of its own that "play again" leaves alone.
        var settingsFile = engine.Store.FilePath;
        var folder = settingsFile is null ? null : Path.GetDirectoryName(settingsFile)!;
        SoundBoard.Install(engine, content.Sounds, folder is null ? null : Path.Combine(folder, SoundSwitchFile.FileName));
        // The menu's choices beside it, for the same reason.
        MenuChoices.Install(engine, folder is null ? null : Path.Combine(folder, MenuChoices.FileName));
        DesktopSheets.Install(engine, content);
    }
}
