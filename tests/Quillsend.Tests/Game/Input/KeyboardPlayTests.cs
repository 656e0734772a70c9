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

    /// <summary>Moves the focus with the d-pad to <paramref name="target"/>, each step towards it, as a player would; fails when it gets stuck.</summary>
    private static void PadTo(TestGame game, Quillsend.Platform.Scene.UiObject target)
    {
        for (var steps = 0; game.Engine.Focus.Current != target; steps++)
        {
            Assert.True(steps < 20, $"the d-pad cannot reach {target.Path} (stuck on {Focused(game)})");
            var d = target.Rect.World.Centre - game.Engine.Focus.Current!.Rect.World.Centre;
            var way = Math.Abs(d.Y) > target.Rect.World.Height / 2 ? (d.Y < 0 ? "Up" : "Down") : d.X < 0 ? "Left" : "Right";
            game.Play($"pad {way}");
        }
    }

    [Fact]
    public void A_gamepad_alone_types_a_word_on_the_on_screen_keyboard_and_opens_the_lock()
    {
        var game = TestGame.OnHome(1, Quillsend.StoreKeys.ChatLock, Quillsend.StoreKeys.VideosLock);
        game.Play("pad Right\npad Right\npad Right\npad Right\npad A\nwait 0.5\nexpect Notes\npad A\nwait 0.5");
        // A on the answer box opened the keyboard over it: the focus is on its nearest key.
        Assert.StartsWith("Keyboard/Panel/", Focused(game), StringComparison.Ordinal);
        foreach (var c in "escape")
        {
            var key = Quillsend.Platform.Hosting.VisibleTree.Objects(game.Engine).Single(o => o.Path.StartsWith("Keyboard/Panel/", StringComparison.Ordinal) && o.Name == $"Key {c}");
            PadTo(game, key);
            game.Play("pad A");
        }
        game.Play("wait 0.5");
        Assert.True(game.Store.HasKey(Quillsend.StoreKeys.NotesLock));
    }

    private static Quillsend.Platform.Scene.UiObject Shown(TestGame game, string pathEnd) =>
        Quillsend.Platform.Hosting.VisibleTree.Objects(game.Engine).Last(o => o.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>Goes to the object with the d-pad and presses A on it.</summary>
    private static void PadPress(TestGame game, string pathEnd)
    {
        PadTo(game, Shown(game, pathEnd));
        game.Play("pad A\nwait 0.4");
    }

    /// <summary>Types on the open on-screen keyboard with the d-pad and A alone.</summary>
    private static void PadType(TestGame game, string text)
    {
        foreach (var c in text) PadPress(game, $"/Key {c}");
        game.Play("wait 0.4");
    }

    /// <summary>Opens a locked app from its icon and answers its riddle, all with the gamepad.</summary>
    private static void PadUnlock(TestGame game, string icon, string answer)
    {
        PadPress(game, icon);
        game.Play("pad A\nwait 0.4"); // the focus is on the lock's answer box: A opens its keyboard
        PadType(game, answer);
    }

    [Fact]
    public void The_whole_mystery_is_solved_with_a_gamepad_alone_from_the_first_start()
    {
        var game = TestGame.Start();
        game.Play("pad Down"); // shows the ring on Español
        PadPress(game, "Languages/Panel/English");
        game.Play("wait 33\nexpect Welcome\npad A\nwait 0.4\npad A\nwait 0.4");
        PadType(game, "58204139820");
        PadUnlock(game, "Icons/Witzapp", "76665533777");
        game.Play("expect Mum\npad B\nwait 0.4");
        PadUnlock(game, "Icons/Videos", "7");
        game.Play("expect I have to set the alarm.mp4\npad B\nwait 0.4");
        PadPress(game, "Icons/Alarma");
        foreach (var row in new[] { 0, 1, 2, 5, 7 }) PadPress(game, $"Rows/Alarm{row}");
        game.Play("expect There is only one way.\npad B\nwait 0.4");
        PadUnlock(game, "Icons/Notas", "escape");
        game.Play("expect PASSWORD email\npad B\nwait 0.4");
        PadUnlock(game, "Dock/Correo", "dhf");
        PadPress(game, "Rows/Email2");
        game.Play("expect K9VET19\npad B\nwait 0.4\npad B\nwait 0.4");
        PadUnlock(game, "Icons/Documentos", "k9vet19");
        game.Play("expect city_to_kill.pdf\npad B\nwait 0.4");
        PadUnlock(game, "Dock/Telefono", "78");
        game.Play("expect 14/01/2019 18:10\npad B\nwait 0.4");
        PadUnlock(game, "Icons/Contactos", "poisoned");
        game.Play("expect YOU DID IT\npad A\nwait 0.4");
        PadPress(game, "Rows/Contact3");
        game.Play("expect Do you want to call Elena ?");
        PadPress(game, "AlertViewAds/Accept");
        game.Play("wait 3.5\nexpect You saved Elena");
        Assert.Equal("Elena", game.Store.GetString(Quillsend.StoreKeys.CalledContact));
    }
}
