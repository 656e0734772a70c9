using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>The calendar app: one month picture per language, with the banner while open.</summary>
public sealed class CalendarController : App
{
    public Image calendarPage = null!;
    public Picture?[] calendarPages = [null, null];

    // The calendar keeps the bars as they are and shows the banner while open.
    protected override bool PaintsBars => false;

    protected override void Shown() => shell.AdsManager.OpenBanner();

    protected override void OnFirstFrame() => calendarPage.Picture = calendarPages.In(language);

    protected override void OnHide() => shell.AdsManager.HideBanner();
}
