/*
 * Drives the game menu with keys, pad buttons, taps and clicks, and checks its effect on the phone
 * behind it, on the player's choices and on the progress. The settings file and the menu's choices
 * file lie side by side in a folder made for each test. OnHome writes the settings and starts the
 * game on a store read back from them, so another TestGame.Start on the same path acts as a
 * restart. Progress is kept in the SettingsStore and the choices in MenuChoices, which is how
 * starting over can erase one and keep the other.
 */
using System.Numerics;
using Quillsend.Menu;
using Quillsend.Platform.Media;
using Quillsend.Platform.Storage;
using Quillsend.Startup;

namespace Quillsend.Tests.Game.Menu;

public sealed class GameMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, and the Guid gives each its own folder, so no
    /// case reads files left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillsend-menu-" + Guid.NewGuid().ToString("N"));

    public GameMenuTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Settings => Path.Combine(_dir, SettingsStore.FileName);

    /// <summary>On the home screen in English, the phone unlocked, its progress and choices kept in the test's folder.</summary>
    private TestGame OnHome(params string[] solved)
    {
        var store = new SettingsStore(Settings);
        // The intro and the phone lock are added to whatever the test names as solved; without
        // them the game would not start on the home screen.
        foreach (var key in solved.Append(StoreKeys.IntroSeen).Append(StoreKeys.PhoneLock)) store.SetInt(key, 1);
        store.SetInt(StoreKeys.Language, 1);
        store.Save();
        return TestGame.Start(store: new SettingsStore(Settings));
    }

    private static GameMenu Menu(TestGame game) => GameMenu.Of(game.Engine)!;

    [Theory]
    [InlineData("key F10", "key F10")]
    [InlineData("pad Start", "pad B")]
    [InlineData("key F10", "key Escape")]
    [InlineData("key F10", "key Backspace")]
    [InlineData("pad Start", "key Enter")] // Continue has the focus
    public void The_menu_opens_over_the_phone_in_the_players_language_and_closes_again(string open, string close)
    {
        var game = OnHome();
        game.Play($"{open}\nexpect Continue\nexpect Reduce motion\nexpect Full screen\nexpect Start over\nexpect Version {Quillsend.GameVersion.Text}");
        Assert.True(Menu(game).IsOpen);
        // Continue must hold the focus from the start, or Enter and the pad would have nothing to
        // press.
        Assert.Equal("GameMenu/Card/Continue", game.Engine.Focus.Current?.Path);
        game.Play($"{close}\nexpect-not Continue");
        Assert.False(Menu(game).IsOpen);
        Assert.True(game.Visible("Phone/Home"));
    }

    [Fact]
    public void A_right_click_opens_it_too_and_nothing_behind_it_takes_a_tap_or_typing()
    {
        var game = OnHome();
        // Leaves the answer "escape" half typed, so that the three letters still missing show
        // whether typing gets through the menu.
        game.Play("tap Notes\nwait 0.5\ntap @Apps/Notes/Lock/Card/Field\nwait 0.3\ntype esc");
        game.Engine.Input.SecondaryClick(new Vector2(500, 500));
        game.Frames(1);
        Assert.True(Menu(game).IsOpen);
        // If these letters reached the lock they would complete the answer and open it behind the
        // menu; they must be dropped, not kept for later.
        game.Play("key a\nkey p\nkey e");
        Assert.Equal("esc", game.Shell.keyboard!.Text);
        game.Play("tap Continue\nkey a\nkey p\nkey e\nwait 0.2");
        // Closed, the typing goes on where it was: the answer is complete and the lock opens.
        Assert.True(game.Store.HasKey(StoreKeys.NotesLock));
    }

    [Fact]
    public void While_it_is_open_the_phone_waits_a_playing_intro_is_held_and_its_time_does_not_count()
    {
        // The intro is not marked as seen, so it plays, unlike in the games that OnHome starts.
        var game = TestGame.StartInPhone(1);
        var intro = game.Find("Phone/IntroVideo").RequireComponent<IntroController>();
        while (!intro.video.IsPlaying) game.Frames(1);
        game.Wait(20);
        game.Play("key F10");
        Assert.True(intro.video.IsPaused);
        Assert.True(game.Engine.PhoneWaits);
        // Twenty seconds have played before the menu opened. These thirty must not count, or the
        // welcome would be due as soon as the menu closes.
        game.Wait(30);
        Assert.False(intro.alertViewVideo.ActiveSelf);
        game.Play("key Escape");
        Assert.False(intro.video.IsPaused);
        Assert.False(game.Engine.PhoneWaits);
        // Played time is now 28.8 seconds, just short of the welcome; the next 0.4 makes 29.2 and
        // brings it up. The held thirty seconds are in neither sum.
        game.Wait(8.8);
        Assert.False(intro.alertViewVideo.ActiveSelf);
        game.Wait(0.4);
        Assert.True(intro.alertViewVideo.ActiveSelf);
        // The welcome's button, the first time, tells where the menu is: once.
        game.Play("tap PLAY\nexpect Game menu: F10, right click or Start\nwait 7\nexpect-not Game menu");
        Assert.True(MenuChoices.Of(game.Engine)!.MenuTold);
    }

    [Fact]
    public void The_volumes_calmer_motion_and_full_screen_are_set_kept_beside_the_sound_switch_and_survive_a_restart_and_starting_over()
    {
        var game = OnHome();
        // Each tap moves a volume by ten: two on music give 80, one on voices gives 90. Effects
        // are already at 100, so a tap upwards leaves them there.
        game.Play("key F10\ntap @Card/MusicDown\ntap @Card/MusicDown\ntap @Card/VoicesDown\ntap @Card/EffectsUp\ntap @Card/ReduceMotion\ntap @Card/FullScreen\nexpect 80 %\nexpect 90 %\nexpect On");
        var board = game.Engine.Services.Get<SoundBoard>()!;
        // The sound board holds levels from 0 to 1 where the menu shows per cent, so 80 % is 0.8.
        Assert.Equal((0.8f, 1f, 0.9f), (board.MusicLevel, board.EffectsLevel, board.VoicesLevel));
        Assert.True(game.Engine.ReduceMotion);
        Assert.True(game.Engine.Device.IsFullScreen());
        var file = Path.Combine(_dir, MenuChoices.FileName);
        Assert.Contains("\"music\":80", File.ReadAllText(file), StringComparison.Ordinal);

        // Started over (asked first: Cancel keeps everything), the progress goes, the choices stay.
        game.Play("tap Start over\nexpect Everything you have done will be erased\ntap Cancel\nexpect Continue");
        Assert.True(game.Store.HasKey(StoreKeys.PhoneLock));
        // Seeing Español shows that the game is back at the choice of language, which comes before
        // any progress.
        game.Play("tap Start over\ntap @ConfirmCard/Confirm\nwait 1\nexpect Español");
        Assert.False(game.Store.HasKey(StoreKeys.PhoneLock));
        Assert.Equal(0.8f, board.MusicLevel);

        var again = TestGame.Start(store: new SettingsStore(Settings));
        var choices = MenuChoices.Of(again.Engine)!;
        Assert.Equal((80, 100, 90, true), (choices.Music, choices.Effects, choices.Voices, choices.ReduceMotion));
        Assert.True(again.Engine.ReduceMotion);
    }

    [Fact]
    public void The_language_switches_at_once_and_every_solved_lock_stays_solved()
    {
        var game = OnHome(StoreKeys.NotesLock);
        // The menu closes by itself on the switch, and no Password on the screen means that the
        // phone lock is not asked again.
        game.Play("key F10\ntap Español\nwait 0.5\nexpect Notas\nexpect-not Continue\nexpect-not Password");
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Language));
        Assert.True(game.Store.HasKey(StoreKeys.NotesLock));
        game.Play("tap Notas\nwait 0.5\nexpect Lista de la compra\nkey F10\nexpect Continuar\nexpect Reducir movimiento\ntap English\nwait 0.5\nexpect Notes");
    }

    [Fact]
    public void Controls_lists_the_keys_and_buttons_in_the_players_language_and_quit_quits()
    {
        var game = OnHome();
        // Escape here leaves the list of controls and returns to the menu's first card; it must
        // not close the whole menu.
        game.Play("key F10\ntap Controls\nexpect Backspace: go back\nexpect A: press · B: go back\nkey Escape\nexpect Continue");
        Assert.True(Menu(game).IsOpen);
        // Run through the host because its result is needed: false, with a last line that asks for
        // text no screen shows. QuitRequested then tells that Quit itself was carried out.
        Assert.False(game.Host.Play(new Quillsend.Platform.Hosting.ScriptRunner(game.Engine, "tap Quit\nexpect nothing after quitting", TextWriter.Null)));
        Assert.True(game.Engine.Device.QuitRequested);
    }
}
