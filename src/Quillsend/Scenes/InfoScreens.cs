using Quillsend.Apps;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The apps that only show something: the instructions.</summary>
public static class InfoScreens
{
    /// <summary>Room left at the bottom for the ad banner these apps show.</summary>
    private const float BannerRoom = 160;

    public static void HowToPlay(ComoJugar app, StoryContent content)
    {
        app.es = GeneralClueScreen.TextPage(app.mainScreen, "Es", content.HowToPlay[0], 50, BannerRoom);
        app.en = GeneralClueScreen.TextPage(app.mainScreen, "En", content.HowToPlay[1], 50, BannerRoom);
    }
}
