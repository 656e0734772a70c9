using Quillsend.Apps;

namespace Quillsend.Scenes;

/// <summary>The instructions, one page per language, over the ad banner.</summary>
public static class HowToPlayScreen
{
    /// <summary>Room left at the bottom for the ad banner the app shows.</summary>
    private const float BannerRoom = 160;

    public static void Build(HowToPlayController app, AppScreenContext context)
    {
        var content = context.Content;
        app.es = GeneralClueScreen.TextPage(app.mainScreen, "Es", content.HowToPlay.Spanish, 50, BannerRoom);
        app.en = GeneralClueScreen.TextPage(app.mainScreen, "En", content.HowToPlay.English, 50, BannerRoom);
    }
}
