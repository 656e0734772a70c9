/*
 * Checks the banner that slides in on the phone to tell of a newly available app, of progress that
 * could not be read or saved, or of an address that did not open. The tests cause each event
 * through the store, the shell or the device, let a few frames pass, and read the line from the
 * notice's Showing, which is null once the banner has gone. Waits are built from the notice's own
 * slide and stay times, so they follow a change of those constants. Tests that need a settings
 * file on disk work in a temporary folder.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Storage;
using Quillsend.Shell;

namespace Quillsend.Tests.Game.Shell;

public sealed class AvailabilityNoticeTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so each case has its own folder and
    /// Dispose removes it with all that was written there.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-notice-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static void GoesAway(TestGame game)
    {
        // Covers the whole life of a banner, sliding in, staying and sliding out, with 0.2 seconds
        // to spare; the frames after it let the notice clear its line.
        game.Wait(AvailabilityNotice.StaySeconds + (2 * AvailabilityNotice.SlideSeconds) + 0.2);
        game.Frames(2);
    }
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
        // Taken from the content in the player's language, so the test still solves the lock if
        // the riddle's answer changes.
        var answer = TestGame.Content.AppLocks[app].Answer[(GameLanguage)language];
        game.Shell.OpenApp(game.Find($"Phone/Apps/{panel}"));
        game.Play($"frames 2\ntap @Apps/{panel}/Lock/Card/Field\ntype {answer}\nframes 2");
        Assert.True(game.Store.HasKey(key));
        Assert.Equal(line, Notice(game).Showing);
        game.Play($"wait {AvailabilityNotice.SlideSeconds + 0.1}\nexpect {line}");

        // At rest it sits under the status bar, on the phone.
        var banner = game.Find("Phone/Notice/Banner").Rect.World;
        Assert.True(banner.Min.Y >= 0 && banner.Max.Y < 400, $"banner at {banner}");

        // The slide in has already been waited for, so only the stay and one slide remain.
        game.Wait(AvailabilityNotice.StaySeconds + AvailabilityNotice.SlideSeconds + 0.2);
        game.Frames(2);
        Assert.Null(Notice(game).Showing);
        game.Play($"expect-not {line}");
    }

    [Fact]
    public void Other_unlocks_and_accesses_stored_before_the_start_announce_nothing()
    {
        // Both keys that would announce an app are there before the start; only a change during
        // play may raise the banner.
        var game = TestGame.OnHome(1, StoreKeys.VideosLock, StoreKeys.CallLogLock);
        game.Frames(3);
        Assert.Null(Notice(game).Showing);

        // Solving the notes lock does store a key, but it is not one that announces an app.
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
        // Written straight to the store without solving the riddle, which shows that the notice
        // follows the stored key and not the lock's card.
        game.Store.SetInt(StoreKeys.VideosLock, 1);
        // The tap comes while the banner is at rest above the arrow. If the banner took the tap,
        // the videos app would still be visible afterwards.
        game.Play($"wait {AvailabilityNotice.SlideSeconds + 0.1}\nexpect Alarm is now available\ntap @Apps/Videos/TopBar/Back\nwait 0.5");
        Assert.False(game.Visible("Phone/Apps/Videos"));
        game.Play("tap Alarm\nwait 0.3\nexpect-not NOT SO FAST");
        Assert.True(game.Visible("Phone/Apps/Alarm"));
    }

    [Theory]
    [InlineData(0, "El progreso guardado no se pudo leer: se apartó")]
    [InlineData(1, "Saved progress could not be read: it was set aside")]
    public void Saved_progress_set_aside_at_start_is_told_once_on_the_phone(int language, string line)
    {
        var path = Path.Combine(_dir.FullName, SettingsStore.FileName);
        // The value of videoInit is text where the section holds numbers, which makes the file
        // unreadable as saved progress. The language beside it is well formed and is given nowhere
        // else in this test, so it must still reach the game for the line to appear in the right
        // language.
        File.WriteAllText(path, "{\"ints\": {\"IDIOMA_SELECCIONADO_STORY\": " + language + ", \"videoInit\": \"1\"}}");
        var game = TestGame.Start(store: new SettingsStore(path));
        game.Frames(2);

        Assert.Equal(line, Notice(game).Showing);
        GoesAway(game);
        Assert.Null(Notice(game).Showing);
        // A few frames more show that the line does not come back after it has left.
        game.Frames(5);
        Assert.Null(Notice(game).Showing);
    }

    [Fact]
    public void A_save_that_fails_is_told_once_while_saves_keep_failing_and_again_after_one_worked()
    {
        // The settings file would lie in a folder of this name. While a plain file holds the name,
        // the folder cannot exist and saving fails.
        var blocker = Path.Combine(_dir.FullName, "blocker");
        var store = new SettingsStore(Path.Combine(blocker, SettingsStore.FileName));
        var game = TestGame.Start(s =>
        {
            foreach (var key in new[] { StoreKeys.Language, StoreKeys.IntroSeen, StoreKeys.PhoneLock }) s.SetInt(key, 1);
        }, store: store);
        // Whatever the start saved, a file now stands where the data folder was.
        if (Directory.Exists(blocker)) Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "a file where the data folder should be");

        game.Store.SetInt(StoreKeys.NotesLock, 1);
        game.Store.Save();
        game.Frames(2);
        Assert.Equal("Progress could not be saved: see log.txt", Notice(game).Showing);
        Assert.NotNull(Notice(game).icon.Picture);
        GoesAway(game);
        // Fails again for the same reason, but no save has worked since the last notice, so
        // nothing is shown.
        game.Store.Save();
        game.Frames(2);
        Assert.Null(Notice(game).Showing);

        // With the name free again the next save works and ends the run of failures. Blocking it
        // once more then starts a new run, which must be told again.
        File.Delete(blocker);
        game.Store.SetInt(StoreKeys.AlarmMazeSolved, 1);
        game.Store.Save();
        Assert.False(game.Store.LastSaveFailed);
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "in the way again");
        game.Store.SetInt(StoreKeys.ContactsVisited, 1);
        game.Store.Save();
        game.Frames(2);
        Assert.Equal("Progress could not be saved: see log.txt", Notice(game).Showing);
    }

    [Fact]
    public void An_address_the_desktop_cannot_open_gets_a_short_notice()
    {
        // Each address is reported as failed at once, so the test reaches the failure path without
        // opening a browser.
        var game = TestGame.OnHome(0, [], seed: null, services: e => e.Device.UrlOpener = uri => e.Device.ReportUrlFailed(uri));
        game.Shell.RateApp();
        game.Frames(2);
        var notice = Notice(game);
        Assert.Equal("No se pudo abrir la dirección", notice.Showing);
        // A picture beside the line, never the icon's bare square.
        Assert.NotNull(notice.icon.Picture);
        Assert.True(notice.icon.Object.ActiveSelf);
    }
}
