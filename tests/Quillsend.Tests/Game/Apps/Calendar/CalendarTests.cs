/*
 * Starts the phone in each language with a scripted ad network, and checks that the calendar shows
 * that language's month picture and that the banner goes when the player returns home.
 */
using Quillsend.Apps;
using Quillsend.Platform.Services;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Apps;

public class CalendarTests
{
    [Theory]
    [InlineData(0, "Calendario", "calendar_es.png")]
    [InlineData(1, "Calendar", "calendar_en.png")]
    public void The_calendar_shows_the_month_of_the_players_language_with_the_banner(int language, string icon, string picture)
    {
        // Kept in a variable because the banner is read back from it after the game has used it.
        var ads = new ScriptedPrimaryAdNetwork();
        var game = TestGame.StartInPhone(language, developerVersion: true, services: e => e.Services.Set<IPrimaryAdNetwork>(ads));
        game.Play($"tap {icon}\nwait 0.3");
        var app = game.Shell.currentApp!.RequireComponent<CalendarController>();
        Assert.EndsWith(picture, app.calendarPage.Picture!.FilePath, StringComparison.Ordinal);
        Assert.True(ads.Banner!.IsVisible);
        game.Shell.ShowHome();
        Assert.False(ads.Banner.IsVisible);
    }
}
