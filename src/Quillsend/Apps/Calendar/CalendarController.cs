using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>The calendar app: one month picture per language, with the banner while open.</summary>
public sealed class CalendarController : App
{
    public Image calendarPage = null!;
    public Picture?[] calendarPages = [null, null];

    protected override void OnShow()
    {
        lang = MobileController.controller.language;
        topApp.GetChild(0).RequireComponent<Label>().Text = appName[lang];
        MobileController.controller.AdsManager.OpenBanner();
    }

    protected override void OnFirstFrame() => calendarPage.Picture = calendarPages[lang];

    protected override void OnHide() => MobileController.controller.AdsManager.HideBanner();
}
