/*
 * Checks which sounds the phone starts, when the ambience plays and how loud, how the mute switch
 * is kept, and that a bad sound list or file is refused at start. Most tests play a script or send
 * input and then read the sound board's record of started sounds, either directly or through the
 * script's "sounds" command. Reading the record empties it, so a test first clears what the start
 * left there and each later reading covers only what came since. The last two tests run no game:
 * they change the sounds folder and look at the problems reported.
 */
using Quillsend.Apps;
using Quillsend.Platform.Media;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using Quillsend.Sound;
using Quillsend.Story;

namespace Quillsend.Tests.Game;

public class SoundTests
{
    private static SoundBoard Board(TestGame game) => game.Engine.Services.Require<SoundBoard>();

    /// <summary>Each event of the phone and the sound it must start, played as a script from the home screen (English).</summary>
    public static TheoryData<string, string[], string, string> Events => new()
    {
        { "a button tap", [], "tap Camera\ntap ACCEPT", $"{PhoneSounds.Dialog} {PhoneSounds.Tap}" },
        { "an app opening", [StoreKeys.NotesLock], "tap Notes\nwait 0.3", PhoneSounds.AppOpen },
        { "an app closing", [StoreKeys.NotesLock], "tap Notes\nwait 0.3\ntap @Apps/Notes/TopBar/Back", $"{PhoneSounds.AppOpen} {PhoneSounds.AppClose}" },
        { "a dialog", [], "tap Camera", PhoneSounds.Dialog },
        { "a chat opening", [StoreKeys.ChatLock], "tap Witzapp\nwait 0.3\ntap Elena", $"{PhoneSounds.AppOpen} {PhoneSounds.MessageOpen}" },
        { "an email opening", [StoreKeys.EmailLock], "tap @Home/Dock/Correo\nwait 0.3\ntap @Apps/Email/Body/Main/Rows/Email4", $"{PhoneSounds.AppOpen} {PhoneSounds.MessageOpen}" },
        { "the right call", [StoreKeys.CallLogLock, StoreKeys.ContactsLock], "tap Contacts\nwait 0.3\ntap Elena\ntap CALL\nwait 3.5",
            $"{PhoneSounds.AppOpen} {PhoneSounds.Dialog} {PhoneSounds.AppClose} {PhoneSounds.Dial} {PhoneSounds.Ring} {PhoneSounds.CallRight}" },
        { "a wrong call", [StoreKeys.CallLogLock, StoreKeys.ContactsLock], "tap Contacts\nwait 0.3\ntap Edu\ntap CALL\nwait 3.5",
            $"{PhoneSounds.AppOpen} {PhoneSounds.Dialog} {PhoneSounds.AppClose} {PhoneSounds.Dial} {PhoneSounds.Ring} {PhoneSounds.CallWrong}" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_starts_its_own_sound_and_a_touch_makes_one_sound(string what, string[] solved, string script, string sounds)
    {
        var game = TestGame.OnHome(1, solved, s => s.SetFloat(StoreKeys.ContactsVisited, 1));
        // Discards what starting the game has recorded, so the printed line holds the script's
        // sounds only.
        Board(game).TakeStarted();
        var printed = game.Play(script + "\nsounds");
        // Only the end of the output is compared, so anything the script prints earlier does not
        // matter.
        Assert.True(printed.TrimEnd().EndsWith(sounds, StringComparison.Ordinal), $"{what}: expected the sounds to end with '{sounds}', got '{printed.Trim()}'");
    }

    [Fact]
    public void The_phone_lock_ticks_for_each_key_and_chimes_when_it_opens()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(StoreKeys.IntroSeen, 1));
        var answer = TestGame.Content.PhoneLock.Answer.English;
        // Each "sounds" prints one line with what started since the one before: the ambience, then
        // the tap that opens the keyboard, then two ticks for the first two characters. The rest
        // of the answer is typed after that, so its ticks do not mix with the counted ones.
        var printed = game.Play($"sounds\ntap Password\nwait 0.2\nsounds\ntype {answer[..2]}\nsounds\ntype {answer[2..]}\nwait 0.3\nexpect-sound {PhoneSounds.Key}\nexpect-sound {PhoneSounds.Unlock}");
        var lines = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(PhoneSounds.Ambience, lines[0]);
        Assert.Equal(PhoneSounds.Tap, lines[1]);
        Assert.Equal($"{PhoneSounds.Key} {PhoneSounds.Key}", lines[2]);
    }

    [Fact]
    public void The_desktop_keyboard_typing_into_the_open_keyboard_ticks_too_and_its_M_is_a_letter()
    {
        var game = TestGame.StartInPhone(1, s => s.SetInt(StoreKeys.IntroSeen, 1));
        game.Play("tap Password\nwait 0.2");
        Board(game).TakeStarted();
        game.Engine.Input.TypeText("5");
        // Sent while the on-screen keyboard is open, when this key must not work as the mute
        // switch. The three inputs together leave only two ticks, and the board stays unmuted.
        game.Engine.Input.Key(InputKey.SoundSwitch);
        game.Engine.Input.Key(InputKey.Backspace);
        game.Frames(1);
        Assert.Equal([PhoneSounds.Key, PhoneSounds.Key], Board(game).TakeStarted());
        Assert.False(Board(game).Muted);
    }

    [Fact]
    public void The_alarm_switches_click_on_and_off_and_the_maze_sounds_as_it_appears()
    {
        var game = TestGame.OnHome(1, StoreKeys.ChatLock, StoreKeys.VideosLock);
        game.Play("tap Alarm\nwait 0.3");
        var app = game.Shell.currentApp!.RequireComponent<AlarmController>();
        // The wanted state of each alarm in order; the maze appears once all nine agree.
        bool[] solution = [false, true, true, true, false, false, false, true, false];
        var board = Board(game);
        board.TakeStarted();
        var expected = new List<string>();
        for (var i = 0; i < solution.Length; i++)
        {
            // A switch's state is read from the colour of its third child, before the click
            // changes it.
            var on = AlarmController.Same(app.alarms[i].GetChild(2).RequireComponent<Image>().Color, app.colorOn);
            // Switches that are already right are left alone, so each one is clicked at most once
            // and the last click is the one that completes the pattern.
            if (on == solution[i]) continue;
            app.alarms[i].RequireComponent<Button>().Click();
            game.Frames(1);
            expected.Add(on ? PhoneSounds.SwitchOff : PhoneSounds.SwitchOn);
        }
        // Comes last because the maze appears in answer to the final click, after that click's own
        // sound.
        expected.Add(PhoneSounds.Maze);
        Assert.Equal(expected, board.TakeStarted());
        // The pattern still holds in these frames, but the maze may sound only when it appears,
        // not in each frame.
        game.Frames(5);
        Assert.Empty(board.TakeStarted());
    }

    [Fact]
    public void A_rewarded_house_ad_rings_when_its_countdown_ends()
    {
        var game = TestGame.OnHome(1);
        // The 60 seconds outlast the ad's countdown, and the script goes on without pressing
        // anything, so the sound comes from the countdown alone.
        game.Play("tap General clue\ntap ACCEPT\nwait 60\nexpect-sound " + PhoneSounds.AdDone);
    }

    [Fact]
    public void Mute_silences_everything_and_is_remembered_across_a_restart_and_play_again()
    {
        // The restart is played with a real settings file, since only what was written to disk may
        // carry over.
        var dir = Directory.CreateTempSubdirectory("quillsend-sound-").FullName;
        try
        {
            // Each call opens a new store on the same file, which stands for a restart. The seed
            // writes the language and the locks again, because they are erased halfway, but not
            // the mute state, so that can only come from what was kept.
            TestGame Start() => TestGame.Start(s =>
            {
                s.SetInt(StoreKeys.Language, 1);
                foreach (var key in new[] { StoreKeys.IntroSeen, StoreKeys.PhoneLock, StoreKeys.NotesLock }) s.SetInt(key, 1);
            }, store: new SettingsStore(Path.Combine(dir, SettingsStore.FileName)));
            var game = Start();
            var board = Board(game);
            Assert.False(board.Muted);
            game.Engine.Input.Key(InputKey.SoundSwitch);
            game.Frames(1);
            Assert.True(board.Muted);
            Assert.Equal(0, board.AmbienceVolume);
            Assert.Equal(0, board.ClipVolume);
            board.TakeStarted();
            // Muted sounds are not even recorded as started, so the script prints its text for an
            // empty record.
            Assert.Equal("(no sounds)", game.Play("tap Notes\nwait 0.3\nsounds").Trim());

            // "play again" erases the settings, not the sound switch.
            game.Store.DeleteAll();
            // Writes the erased settings to disk before the next start reads them.
            game.Store.Save();
            var again = Start();
            Assert.True(Board(again).Muted);
            Assert.Equal("(no sounds)", again.Play("tap Notes\nwait 0.3\nsounds").Trim());

            // The status bar's loudspeaker turns it back on, and that is remembered too.
            var printed = again.Play("tap @StatusBar/SoundSwitch\ntap @Apps/Notes/TopBar/Back\nsounds");
            Assert.Equal(PhoneSounds.AppClose, printed.Trim());
            Assert.False(Board(Start()).Muted);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_ambience_ducks_under_the_intro_and_comes_back_after_it()
    {
        var game = TestGame.StartInPhone(1);
        var board = Board(game);
        Assert.Equal(PhoneSounds.Ambience, board.Ambience);
        // The intro first types its line over the score at full level, then its clip speaks.
        var video = game.Find("Phone/IntroVideo").GetComponentInChildren<VideoPlayer>(includeHidden: true)!;
        // Gives the intro up to 20 seconds to type its line (200 steps of 0.1) and stops as soon
        // as the clip plays. The limit keeps a clip that never starts from hanging the test; the
        // assertion after the loop then fails.
        for (var i = 0; i < 200 && !video.IsPlaying; i++) game.Wait(0.1);
        Assert.True(video.IsPlaying);
        Assert.True(board.IsDucked);
        // Ducking is set at once, but the level moves there over the fade time, so it is read only
        // after the fade has ended.
        game.Wait(SoundBoard.FadeSeconds + 0.1);
        Assert.Equal(SoundBoard.DuckedLevel, board.AmbienceLevel);
        // Allows up to 40 seconds for the clip to end by itself.
        for (var i = 0; i < 400 && video.IsPlaying; i++) game.Wait(0.1);
        Assert.False(video.IsPlaying);
        Assert.False(board.IsDucked);
        game.Wait(SoundBoard.FadeSeconds + 0.1);
        Assert.Equal(1, board.AmbienceLevel);
    }

    [Fact]
    public void The_ambience_waits_for_the_language_chooser()
    {
        // Nothing is stored, so the game stops at the language chooser, and the ambience may start
        // only after the choice.
        var game = TestGame.Start();
        Assert.Null(Board(game).Ambience);
        game.Play("tap English\nwait 0.5");
        Assert.Equal(PhoneSounds.Ambience, Board(game).Ambience);
    }

    /// <summary>
    /// Each row swaps one piece of text in the list, and all of them touch the entry for the unlock
    /// sound, so one check of the name serves for every row.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLists => new()
    {
        { "a missing file", "file: unlock.ogg", "file: unlocked.ogg" },
        { "a file elsewhere", "file: unlock.ogg", "file: ../clips/intro_en.ogg" },
        { "a sound the game needs, unlisted", "id: unlock", "id: unlock_old" },
        { "a length that does not match", "seconds: 0.750", "seconds: 3.750" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_sound_list_that_does_not_hold_is_refused_at_start_naming_the_sound(string what, string from, string to)
    {
        var problems = ContentFixture.ProblemsAfterChange("sounds", sounds =>
        {
            var list = Path.Combine(sounds, "sounds.yaml");
            var text = File.ReadAllText(list);
            // Without this, a list that no longer holds the text would stay unchanged by Replace,
            // and the failure would point at the game's checks and not at this row.
            Assert.Contains(from, text, StringComparison.Ordinal);
            File.WriteAllText(list, text.Replace(from, to, StringComparison.Ordinal));
        });
        // One problem that names the sound is enough here, since a change may bring more than one:
        // a renamed id leaves a needed sound unlisted and also adds an unknown name.
        Assert.True(problems.Any(p => p.Contains("unlock", StringComparison.Ordinal)), $"{what}: {string.Join("; ", problems)}");
    }

    /// <summary>
    /// Null stands for a deleted file. The last row keeps the first 5000 bytes of the real file, so
    /// it begins as a proper sound and fails only because its end is missing.
    /// </summary>
    public static TheoryData<string, byte[]?> BrokenFiles => new()
    {
        { "missing", null },
        { "not a sound", "just some text"u8.ToArray() },
        { "cut short", [.. File.ReadAllBytes(Path.Combine(StoryContent.DefaultRoot, "sounds", "call_right.ogg")).Take(5000)] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_sound_file_is_refused_at_start_with_its_name(string what, byte[]? bytes)
    {
        var problems = ContentFixture.ProblemsAfterChange("sounds", sounds =>
        {
            var file = Path.Combine(sounds, "call_right.ogg");
            if (bytes is null) File.Delete(file);
            else File.WriteAllBytes(file, bytes);
        });
        // Exactly one problem is allowed, so a single bad file must not set off further messages.
        // It has to begin with the file's path inside the content folder, written with a forward
        // slash.
        var problem = Assert.Single(problems);
        Assert.StartsWith("sounds/call_right.ogg", problem, StringComparison.Ordinal);
        if (bytes is null) Assert.Contains("missing", problem, StringComparison.Ordinal);
        // The text only tells the rows apart in the test results; the discard marks the parameter
        // as used.
        _ = what;
    }
}
