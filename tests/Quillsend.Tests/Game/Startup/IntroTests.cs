/*
 * Follows the intro from its typed loading line through the clip to the welcome, which comes after
 * 29 seconds of playing time. The tests move the game on with Frames, Wait and script lines, then
 * look at the controller's public parts, the visible screens and the store. They also cover
 * holding the clip, skipping it, and what a restart shows.
 */
using Quillsend.Platform.Media;
using Quillsend.Platform.Storage;
using Quillsend.Startup;

namespace Quillsend.Tests.Game.Startup;

public class IntroTests
{
    private static IntroController Intro(TestGame game) => game.Find("Phone/IntroVideo").RequireComponent<IntroController>();

    [Fact]
    public void Space_holds_the_intro_still_and_only_its_playing_time_counts_and_the_first_intro_cannot_be_skipped()
    {
        var game = TestGame.StartInPhone(1);
        var intro = Intro(game);
        while (!intro.video.IsPlaying) game.Frames(1);
        game.Wait(10);
        game.Play("key Space");
        Assert.True(intro.video.IsPaused);
        // The position is compared exactly later on, so even one frame of playing during the hold
        // would fail.
        var held = intro.video.Position;
        // Held for a minute: nothing moves and no welcome; Enter does not skip the first intro.
        game.Play("wait 60\nkey Enter");
        Assert.Equal(held, intro.video.Position);
        Assert.False(intro.alertViewVideo.ActiveSelf);
        game.Play("pad A"); // A lets it go again, as Space would
        Assert.False(intro.video.IsPaused);
        // 10 s before the hold and 18.8 s after it make 28.8 s, just short of the welcome; 0.3 s
        // more makes 29.1 s. The held minute is not counted.
        game.Wait(18.8);
        Assert.False(intro.alertViewVideo.ActiveSelf);
        game.Wait(0.3);
        Assert.True(intro.alertViewVideo.ActiveSelf);
        Assert.True(Quillsend.Menu.MenuChoices.Of(game.Engine)!.IntroWatched);
    }

    [Theory]
    [InlineData("key Enter")]
    [InlineData("pad A")]
    public void Once_an_intro_was_watched_here_a_later_one_skips_straight_to_its_welcome(string skip)
    {
        // "Start over" erased the progress, but the menu's choices remember the intro was watched.
        var game = TestGame.StartInPhone(1, services: e => Quillsend.Menu.MenuChoices.Of(e)!.NoteIntroWatched());
        var intro = Intro(game);
        // The loading line takes about 2.7 s, so after 4 s the clip is already playing when the
        // skip arrives.
        game.Wait(4);
        game.Play($"{skip}\nexpect Welcome");
        Assert.True(game.Store.HasKey(StoreKeys.IntroSeen));
        // The clip may have ended or be paused, but it must not go on running behind the welcome.
        Assert.False(intro.video.IsPlaying && !intro.video.IsPaused);
    }

    [Fact]
    public void The_first_start_types_the_loading_line_plays_the_clip_and_welcomes_after_29_seconds()
    {
        var game = TestGame.StartInPhone(1);
        var intro = Intro(game);
        Assert.True(game.Visible("Phone/IntroVideo"));
        Assert.True(game.Visible("Phone/LockScreen"));

        // One letter every 0.21 s after a first frame's wait.
        game.Wait(0.21 * 4);
        Assert.StartsWith("LOAD", intro.txt.Text, StringComparison.Ordinal);
        // 0.84 s is right on the fourth letter's time, so a fifth is allowed for.
        Assert.True(intro.txt.Text.Length is >= 4 and <= 5, intro.txt.Text);
        Assert.False(intro.video.IsPlaying);
        while (!intro.video.IsPlaying) game.Frames(1);
        // "LOADING VIDEO" has 13 characters, so the clip starts after 13 × 0.21 = 2.73 s, with 0.3
        // s of slack.
        Assert.InRange(game.Engine.Clock.Time, 13 * 0.21, (13 * 0.21) + 0.3); // waits end on whole frames
        Assert.Equal("LOADING VIDEO", intro.txt.Text);
        Assert.False(intro.text.ActiveSelf);
        Assert.Same(TestGame.Content.Clip("intro_en"), intro.video.Clip);

        game.Wait(28.9);
        // The intro counts as seen only once the welcome comes: not at 28.9 s, but at 29.1 s.
        Assert.False(game.Store.HasKey(StoreKeys.IntroSeen));
        Assert.False(intro.alertViewVideo.ActiveSelf);
        game.Wait(0.2);
        Assert.True(game.Store.HasKey(StoreKeys.IntroSeen));
        game.Play("expect Welcome\nexpect The app 'How to play' explains\ntap PLAY");
        Assert.False(game.Visible("Phone/IntroVideo"));
        Assert.True(game.Visible("Phone/LockScreen"));
    }

    [Fact]
    public void Leaving_before_the_welcome_shows_the_intro_again_and_after_it_only_the_lock()
    {
        var dir = Directory.CreateTempSubdirectory("quillsend-intro-");
        try
        {
            var path = Path.Combine(dir.FullName, SettingsStore.FileName);
            var first = new SettingsStore(path);
            first.SetInt(StoreKeys.Language, 0);
            first.Save();

            // Each start opens a new store on the same path, so only what was saved to disk
            // carries over, as when the game is quit and opened again.
            var game = TestGame.Start(store: new SettingsStore(path));
            game.Wait(20);
            Assert.Equal("CARGANDO VIDEO", Intro(game).txt.Text);
            game = TestGame.Start(store: new SettingsStore(path)); // quit 20 s in, without saving
            Assert.True(game.Visible("Phone/IntroVideo"));

            // 35 s covers the loading line and the clip's 29 s, about 31.7 s together.
            game.Wait(35);
            game.Play("expect Bienvenido\nexpect JUGAR");
            // JUGAR was never tapped: reaching the welcome is enough for the intro to count as
            // seen.
            game = TestGame.Start(store: new SettingsStore(path));
            Assert.False(game.Visible("Phone/IntroVideo"));
            Assert.True(game.Visible("Phone/LockScreen"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("intro_es")]
    [InlineData("intro_en")]
    public void The_intro_clips_last_long_enough_for_the_welcome(string name)
    {
        Clip clip = TestGame.Content.Clip(name)!;
        // A clip shorter than 29 s would end before the welcome is due.
        Assert.InRange(clip.Duration, 29.0, 45.0);
        Assert.NotNull(clip.SoundPath);
    }
}
