using Quillsend.Ads;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend;

/// <summary>The engine services the game needs: the on-screen keyboard and the stand-ins for mobile SDKs.</summary>
public static class GameServices
{
    public static void Install(Engine engine, StoryContent content)
    {
        var keyboard = new OnScreenKeyboard(engine);
        engine.Services.Set<ITouchKeyboardService>(keyboard);
        engine.Services.Set<IScriptKeyboard>(keyboard);
        HouseAds.Install(engine, content);
        Apps.DesktopSheets.Install(engine, content);
    }
}
