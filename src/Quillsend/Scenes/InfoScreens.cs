using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>The apps that only show something: the instructions and the calendar.</summary>
public static class InfoScreens
{
    /// <summary>Room left at the bottom for the ad banner these apps show.</summary>
    private const float BannerRoom = 160;

    public static void HowToPlay(ComoJugar app, AppScreenContext context)
    {
        var content = context.Content;
        app.es = GeneralClueScreen.TextPage(app.mainScreen, "Es", content.HowToPlay[0], 50, BannerRoom);
        app.en = GeneralClueScreen.TextPage(app.mainScreen, "En", content.HowToPlay[1], 50, BannerRoom);
    }

    public static void Calendar(CalendarioController app, AppScreenContext context)
    {
        var content = context.Content;
        var page = Widgets.Picture(app.mainScreen, "Month", null, ImageFit.Contain);
        page.Rect.Row(0, 1500);
        app.calendario = page.RequireComponent<Image>();
        PictureViewer.MakeViewable(page);
        app.calendarios = [content.Picture("calendar/calendar_es.png"), content.Picture("calendar/calendar_en.png")];

        // The arrows drawn on the page (their middles at x 910 and 1010, y 65, page units): the
        // owner's calendar holds only this month, so either one answers with a shake of the page.
        // A tap anywhere else on the page, a day included, opens it in the picture viewer.
        var shake = page.AddComponent<Shake>();
        foreach (var (name, x) in new[] { ("Previous", 910f), ("Next", 1010f) })
        {
            var arrow = Widgets.Box(page, name, Colour.Clear);
            arrow.Rect.At(x - 50, 65 - 50, 100, 100);
            arrow.AddComponent<Button>().OnClick.AddListener(shake.Start);
        }
    }
}
