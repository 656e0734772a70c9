namespace Quillsend.Tests.Game.Input;

/// <summary>The game played with the keyboard and a gamepad alone, through the scripts' keys.</summary>
public class KeyboardPlayTests
{
    private static string? Focused(TestGame game) => game.Engine.Focus.Current?.Path;

    [Fact]
    public void The_keyboard_alone_goes_from_the_language_chooser_through_the_intro_to_the_unlocked_home_screen()
    {
        var game = TestGame.Start();
        // The first key shows the ring on Español; Down goes to English, Enter chooses it.
        game.Play("key Tab\nkey Down\nkey Enter\nwait 0.5\nexpect LOA\nwait 33\nexpect Welcome");
        Assert.Equal("Phone/IntroVideo/Welcome/Play", Focused(game));
        game.Play("key Enter\nwait 0.3");
        Assert.Equal("Phone/LockScreen/Field", Focused(game));
        // Typed on the computer's keyboard, the answer goes into the focused field, which opens.
        game.Play(string.Concat("58204139820".Select(c => $"key {c}\n")) + "wait 0.3\nexpect-not Password");
        Assert.Equal("Phone/Home/Icons/Witzapp", Focused(game));
    }

    [Fact]
    public void Backspace_closes_a_message_and_an_app_and_the_focus_goes_back_to_the_icon_that_opened_them()
    {
        var game = TestGame.OnHome(1, Quillsend.StoreKeys.NotesLock);
        // The camera is not part of the game: its icon opens a message; Backspace is its button.
        game.Play("key Down\nkey Down\nkey Right\nkey Right\nkey Right\ndump\nkey Enter\nexpect Camera");
        Assert.Equal("Phone/AlertView/Button", Focused(game));
        game.Play("key Backspace\nexpect-not ACCEPT");
        Assert.Equal("Phone/Home/Icons/Camara", Focused(game));
        // Up to Notes, which has nothing to press but its back arrow; Backspace leaves it.
        game.Play("key Up\nkey Enter\nwait 0.5\nexpect Notes");
        Assert.Equal("Phone/Apps/Notes/TopBar/Back", Focused(game));
        game.Play("key Backspace\nwait 0.5");
        Assert.Equal("Phone/Home/Icons/Notas", Focused(game));
        Assert.False(game.Visible("Phone/Apps/Notes"));
    }

    [Fact]
    public void Escape_changes_nothing_on_the_phone_not_even_the_ring()
    {
        var game = TestGame.OnHome(0);
        game.Play("key Escape\nkey Escape");
        Assert.False(game.Engine.Focus.RingShown);
        Assert.True(game.Visible("Phone/Home"));
    }

    [Fact]
    public void A_gamepad_moves_presses_and_backs_out_the_same_way()
    {
        var game = TestGame.OnHome(1, Quillsend.StoreKeys.ChatLock);
        // The first press shows the ring on the first icon, Witzapp; A opens it on its first chat.
        game.Play("pad Right\npad A\nwait 0.5\nexpect Witzapp");
        Assert.StartsWith("Phone/Apps/Witzapp/Body/Main/", Focused(game), StringComparison.Ordinal);
        game.Play("pad B\nwait 0.5");
        Assert.Equal("Phone/Home/Icons/Witzapp", Focused(game));
    }

    [Fact]
    public void A_gamepad_alone_types_the_phones_number_on_the_on_screen_keypad()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(Quillsend.StoreKeys.IntroSeen, 1));
        // The first A shows the ring on the answer box, the second opens the keypad: the focus
        // goes to the key nearest the box, 2, in the top row of 1 2 3 / 4 5 6 / 7 8 9 / hide 0 delete.
        game.Play("pad A\npad A\nwait 0.5");
        Assert.Equal("Keyboard/Panel/PhonePad/Row1/Key 2", Focused(game));
        string Press(params string[] moves) => string.Concat(moves.Select(m => $"pad {m}\n")) + "pad A\n";
        var number = Press("Down") + Press("Down") + Press("Up", "Up") + Press("Down", "Down", "Down")
            + Press("Up", "Up", "Left") + Press("Up") + Press("Right", "Right") + Press("Down", "Down")
            + Press("Left") + Press("Up", "Up") + Press("Down", "Down", "Down");
        game.Play(number + "wait 0.5\nexpect-not Password");
        Assert.True(game.Store.HasKey(Quillsend.StoreKeys.PhoneLock));
        Assert.Equal("Phone/Home/Icons/Witzapp", Focused(game));
    }

    [Fact]
    public void The_whole_mystery_is_solved_with_the_keyboard_alone_from_the_first_start()
    {
        var game = TestGame.Start();
        game.Play(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "playthrough-keys-en.txt")));
        Assert.Equal("Elena", game.Store.GetString(Quillsend.StoreKeys.CalledContact));
        Assert.True(game.Store.HasKey(Quillsend.StoreKeys.Finished));
        Assert.Equal("Phone/CallPanel/Replay", Focused(game));
    }
}
