using Quillsend.Localisation;
using Quillsend.Shell;

namespace Quillsend.Tests.Game.Shell;

public class AvailabilityNoticeTests
{
    private static AvailabilityNotice Notice(TestGame game) => game.Find("Phone/Notice").RequireComponent<AvailabilityNotice>();

    /// <summary>Solving the lock that a guarded icon waits for announces that app, in the player's language.</summary>
    [Theory]
    [InlineData(0, "videos", "Videos", "videos", "La alarma ya está disponible")]
    [InlineData(1, "videos", "Videos", "videos", "Alarm is now available")]
    [InlineData(0, "calls", "Calls", StoreKeys.CallLogLock, "Los contactos ya están disponibles")]
    [InlineData(1, "calls", "Calls", StoreKeys.CallLogLock, "Contacts are now available")]
    public void The_gated_unlock_slides_in_a_banner_that_leaves_after_a_few_seconds(int language, string app, string panel, string key, string line)
    {
        var game = TestGame.OnHome(language);
        var answer = TestGame.Content.AppLocks[app].Answer[(GameLanguage)language];
        game.Shell.OpenApp(game.Find($"Phone/Apps/{panel}"));
        game.Play($"frames 2\ntap @Apps/{panel}/Lock/Card/Field\ntype {answer}\nframes 2");
        Assert.True(game.Store.HasKey(key));
        Assert.Equal(line, Notice(game).Showing);
        game.Play($"wait {AvailabilityNotice.SlideSeconds + 0.1}\nexpect {line}");

        // At rest it sits under the status bar, on the phone.
        var banner = game.Find("Phone/Notice/Banner").Rect.World;
        Assert.True(banner.Min.Y >= 0 && banner.Max.Y < 400, $"banner at {banner}");

        game.Wait(AvailabilityNotice.StaySeconds + AvailabilityNotice.SlideSeconds + 0.2);
        game.Frames(2);
        Assert.Null(Notice(game).Showing);
        game.Play($"expect-not {line}");
    }

    [Fact]
    public void Other_unlocks_and_accesses_stored_before_the_start_announce_nothing()
    {
        var game = TestGame.OnHome(1, StoreKeys.VideosLock, StoreKeys.CallLogLock);
        game.Frames(3);
        Assert.Null(Notice(game).Showing);

        game.Shell.OpenApp(game.Find("Phone/Apps/Notes"));
        game.Play("frames 2\ntap @Apps/Notes/Lock/Card/Field\ntype escape\nframes 2");
        Assert.True(game.Store.HasKey(StoreKeys.NotesLock));
        Assert.Null(Notice(game).Showing);
    }

    [Fact]
    public void Taps_go_through_the_banner_to_the_back_arrow_under_it()
    {
        var game = TestGame.OnHome(1);
        game.Shell.OpenApp(game.Find("Phone/Apps/Videos"));
        game.Store.SetInt(StoreKeys.VideosLock, 1);
        game.Play($"wait {AvailabilityNotice.SlideSeconds + 0.1}\nexpect Alarm is now available\ntap @Apps/Videos/TopBar/Back\nwait 0.5");
        Assert.False(game.Visible("Phone/Apps/Videos"));
        game.Play("tap Alarm\nwait 0.3\nexpect-not NOT SO FAST");
        Assert.True(game.Visible("Phone/Apps/Alarm"));
    }
}
