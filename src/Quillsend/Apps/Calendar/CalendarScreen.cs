using Quillsend.Apps;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>The calendar: the month's page in the player's language, over the ad banner.</summary>
public static class CalendarScreen
{
    public static void Build(CalendarController app, AppScreenContext context)
    {
        var content = context.Content;
        var page = Widgets.Picture(app.mainScreen, "Month", null, ImageFit.Contain);
        page.Rect.Row(0, 1500);
        app.calendarPage = page.RequireComponent<Image>();
        PictureViewer.MakeViewable(page);
        app.calendarPages = [content.Picture("calendar/calendar_es.png"), content.Picture("calendar/calendar_en.png")];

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
