/*
 * Plays wrong and right answers into lock fields and checks when the field shakes, how the shake
 * looks and that the typed text survives it. Each test starts a game of its own, taps a field open
 * by script, then types through the script or sets the shell keyboard's text directly. Frames must
 * run after the input and before the asserts, because the answer is judged and the shake moves as
 * frames pass. Outcomes are read from the AnswerShake on the field, from the lock's key in the
 * store and from what is visible.
 */
using Quillsend.Locks;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Locks;

public class AnswerShakeTests
{
    private static TestGame OnHomeScreen(int language) => TestGame.OnHome(language);

    /// <summary>
    /// The component sits on the field object itself, so the path has to end at the field and not
    /// at the lock or its card.
    /// </summary>
    private static AnswerShake ShakeOf(TestGame game, string path) =>
        game.Find(path).RequireComponent<AnswerShake>();

    /// <summary>
    /// The notes lock (answer "salida" / "escape"), typed key by key. <paramref name="finish"/>
    /// is what the player does after typing: nothing, Enter on the physical keyboard, or the
    /// on-screen hide key.
    /// </summary>
    [Theory]
    [InlineData(0, "salidx", "", true)]
    [InlineData(0, "SALIDX", "", true)]
    [InlineData(1, "escapx", "", true)]
    [InlineData(1, "salida", "", true)]
    [InlineData(0, "sali", "", false)]
    [InlineData(0, "sali", "enter", true)]
    [InlineData(0, "sali", "tap ↓", true)]
    public void A_wrong_answer_shakes_the_field_and_keeps_the_text(int language, string typed, string finish, bool shakes)
    {
        var game = OnHomeScreen(language);
        // The app's icon is tapped by its label, which changes with the language, while the field
        // is tapped by its object path, which does not.
        game.Play($"tap {(language == 0 ? "Notas" : "Notes")}\ntap @Apps/Notes/Lock/Card/Field\ntype {typed}");
        // An empty finish takes neither branch, which leaves the typing alone to trigger the shake
        // or not. Enter goes straight to the input as a physical key; "tap ↓" is run as one more
        // script line.
        if (finish == "enter") game.Engine.Input.Key(InputKey.Enter);
        else if (finish.Length > 0) game.Play(finish);
        game.Frames(2);

        var shake = ShakeOf(game, "Phone/Apps/Notes/Lock/Card/Field");
        // Six letters reach the length of "salida" or "escape" and are judged without Enter, so
        // "salidx" shakes and "sali" does not until the player finishes it. The exact count also
        // shows that one wrong answer is not counted again in the next frame.
        Assert.Equal(shakes ? 1 : 0, shake.Shakes);
        Assert.Equal(shakes, shake.IsShaking);
        // The comparison is exact, so "SALIDX" has to stay in capitals on the keyboard and in the
        // field, whatever the lock does with case when it compares.
        Assert.Equal(typed, game.Shell.keyboard!.Text);
        Assert.Contains(typed, game.VisibleTexts);
        Assert.False(game.Store.HasKey(StoreKeys.NotesLock));
        Assert.True(game.Visible("Phone/Apps/Notes/Lock"));
    }

    [Theory]
    [InlineData(0, "salida")]
    [InlineData(0, "SaLiDa")]
    [InlineData(1, "escape")]
    public void A_right_answer_opens_at_once_without_a_shake(int language, string typed)
    {
        var game = OnHomeScreen(language);
        // No Enter is typed and a single frame follows, so the match alone has to open the lock.
        // The letters on the way, "s" to "salid", must not count as wrong answers either.
        game.Play($"tap {(language == 0 ? "Notas" : "Notes")}\ntap @Apps/Notes/Lock/Card/Field\ntype {typed}\nframes 1");
        Assert.Equal(0, ShakeOf(game, "Phone/Apps/Notes/Lock/Card/Field").Shakes);
        Assert.True(game.Store.HasKey(StoreKeys.NotesLock));
        Assert.False(game.Visible("Phone/Apps/Notes/Lock"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wrong_answer_moves_the_field_far_and_flashes_a_red_outline_round_it_or_only_flashes_with_calmer_motion(bool calm)
    {
        var game = OnHomeScreen(0);
        // Set before the typing, so that the choice is already in force when the shake begins.
        Quillsend.Menu.MenuChoices.Of(game.Engine)!.SetReduceMotion(calm);
        game.Play("tap Notas\ntap @Apps/Notes/Lock/Card/Field");
        var field = game.Find("Phone/Apps/Notes/Lock/Card/Field");
        var outline = game.Find("Phone/Apps/Notes/Lock/Card/WrongOutline");
        // The resting box is taken once the field is focused and before the wrong answer, so the
        // distances below measure the shake alone.
        var home = field.Rect.World;
        var widest = 0f;
        var flashes = 0;
        var wasOn = false;
        game.Play("type salidx");
        // Samples each frame, counted as a sixtieth of a second, and goes on 0.2 seconds past the
        // flashes so that their end is seen too.
        for (var t = 0.0; t < AnswerShake.FlashSeconds + 0.2; t += 1.0 / 60)
        {
            game.Frames(1);
            widest = Math.Max(widest, Math.Abs(field.Rect.World.Min.X - home.Min.X));
            // Counts only the change from hidden to shown: on, on, off, on makes two flashes,
            // however many frames each one lasts.
            if (outline.ActiveInHierarchy && !wasOn)
            {
                flashes++;
                // The outline lies round the field wherever the shake has it.
                var o = outline.Rect.World;
                Assert.True(o.Min.X < field.Rect.World.Min.X && o.Max.X > field.Rect.World.Max.X, $"outline {o} is not round the field {field.Rect.World}");
            }
            wasOn = outline.ActiveInHierarchy;
        }
        // Three flashes are expected with either setting, since calmer motion takes away the
        // movement and not the sign that the answer was wrong. Afterwards the field must be
        // exactly where it started, with no drift left over.
        Assert.Equal(3, flashes);
        Assert.False(outline.ActiveInHierarchy);
        Assert.Equal(home, field.Rect.World);
        // Seen from arm's length: the field travels a good part of its own width, unless calm.
        if (calm) Assert.Equal(0, widest);
        else Assert.True(widest > 80, $"the field moved at most {widest} units");
    }

    [Fact]
    public void The_field_settles_back_where_it_was_and_a_corrected_answer_still_opens()
    {
        var game = OnHomeScreen(0);
        game.Play("tap Notas\ntap @Apps/Notes/Lock/Card/Field");
        var field = game.Find("Phone/Apps/Notes/Lock/Card/Field");
        var home = field.Rect.World;
        game.Play("type salidx\nframes 1");
        // A fifth of the way through, the field must be off its place sideways only; its vertical
        // position may not change.
        game.Wait(AnswerShake.Duration / 5);
        Assert.NotEqual(home.Min.X, field.Rect.World.Min.X);
        Assert.Equal(home.Min.Y, field.Rect.World.Min.Y);

        // A whole Duration on top of the fifth already waited puts the end of the shake safely
        // behind.
        game.Wait(AnswerShake.Duration);
        game.Frames(1);
        Assert.False(ShakeOf(game, "Phone/Apps/Notes/Lock/Card/Field").IsShaking);
        Assert.Equal(home, field.Rect.World);
        Assert.False(game.Store.HasKey(StoreKeys.NotesLock));

        // Backspace once and type the right letter: the lock opens the moment it matches.
        game.Engine.Input.Key(InputKey.Backspace);
        // Backspace turns "salidx" into "salid", and the "a" completes "salida". This works only
        // because the wrong text was kept.
        game.Play("type a\nframes 1");
        Assert.True(game.Store.HasKey(StoreKeys.NotesLock));
    }

    [Fact]
    public void A_longer_text_pasted_whole_waits_for_enter()
    {
        var game = OnHomeScreen(0);
        game.Play("tap Notas\ntap @Apps/Notes/Lock/Card/Field");
        // Seven letters arrive in one go, so the text is never six long on the way, as it would be
        // if typed, and nothing is judged until Enter.
        game.Shell.keyboard!.Text = "salidas";
        game.Frames(2);
        var shake = ShakeOf(game, "Phone/Apps/Notes/Lock/Card/Field");
        Assert.Equal(0, shake.Shakes);
        game.Engine.Input.Key(InputKey.Enter);
        game.Frames(1);
        Assert.Equal(1, shake.Shakes);
        Assert.Equal("salidas", game.Shell.keyboard.Text);
    }

    [Fact]
    public void The_phone_lock_shakes_on_a_wrong_number_of_its_length()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(StoreKeys.IntroSeen, 1));
        // The number has the eleven digits of the right one and differs only in the last, so it is
        // judged by its length with no Enter. The closing expect checks that the digits are still
        // shown.
        game.Play("tap @LockScreen/Field\ntype 58204139821\nframes 1\nexpect 58204139821");
        Assert.Equal(1, ShakeOf(game, "Phone/LockScreen/Field").Shakes);
        Assert.False(game.Store.HasKey(StoreKeys.PhoneLock));
    }
}
