/*
 * Plays the how-to-play app through scripted taps in Spanish and English, with a scripted ad
 * network registered so that the banner's visibility can be read directly.
 */
using Quillsend.Apps;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Apps;

public class HowToPlayTests
{
    [Theory]
    [InlineData(0, "Cómo jugar", "Tienes en tus manos el móvil de un asesino", "You are holding")]
    [InlineData(1, "How to play", "You are holding a killer's phone", "Tienes en tus manos")]
    public void How_to_play_shows_its_language_with_the_banner_and_keeps_the_status_bar(int language, string icon, string shown, string hidden)
    {
        var ads = new ScriptedPrimaryAdNetwork();
        var game = TestGame.StartInPhone(language, developerVersion: true, services: e => e.Services.Set<IPrimaryAdNetwork>(ads));
        // The banner exists but is hidden before the tap, so the visible state checked later must
        // come from opening the app.
        Assert.False(ads.Banner!.IsVisible);
        game.Play($"tap {icon}\nwait 0.3\nexpect {shown}\nexpect-not {hidden}\nexpect {icon}");
        Assert.True(ads.Banner.IsVisible);
        Assert.Equal(Colour.Black, game.Find("Phone/StatusBar").RequireComponent<Image>().Color);
        // The controller is fetched while its app is current, so the same object can still be
        // checked after Back.
        var app = game.Shell.currentApp!.RequireComponent<HowToPlayController>();
        game.Play("tap @Apps/Howtoplay/TopBar/Back");
        Assert.False(ads.Banner.IsVisible);
        Assert.False(app.Object.ActiveSelf);
    }
}
