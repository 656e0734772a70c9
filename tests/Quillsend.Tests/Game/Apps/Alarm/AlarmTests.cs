/*
 * Plays the alarm puzzle, in which one pattern of nine switches reveals a maze whose path spells
 * the notes password. Open starts a game and taps into the app; a test then presses rows and runs
 * at least one frame before it expects the maze. Switch state is read from image colours, and the
 * solved state is kept under StoreKeys.AlarmMazeSolved. The tests at the end check the story's
 * label texts and the maze's text map instead.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Tests.Game.Apps;

public class AlarmTests
{
    /// <summary>
    /// Entries 1, 2, 3 and 7 are on. The index is the row in the list, and the off entries matter
    /// as much as the on ones.
    /// </summary>
    private static readonly bool[] Solution = [false, true, true, true, false, false, false, true, false];

    /// <summary>
    /// The tapped icon's name follows the language, 0 for Spanish and 1 for English. Passing a
    /// store lets a second game start from what an earlier one saved.
    /// </summary>
    private static (TestGame Game, AlarmController App) Open(int language = 0, Action<SettingsStore>? seed = null, SettingsStore? store = null)
    {
        var game = TestGame.Start(s =>
        {
            s.SetInt(StoreKeys.Language, language);
            foreach (var k in new[] { StoreKeys.IntroSeen, StoreKeys.PhoneLock, StoreKeys.ChatLock, StoreKeys.VideosLock }) s.SetInt(k, 1);
            seed?.Invoke(s);
        }, store: store);
        game.Play(language == 0 ? "tap Alarma\nwait 0.3" : "tap Alarm\nwait 0.3");
        return (game, game.Shell.currentApp!.RequireComponent<AlarmController>());
    }

    /// <summary>
    /// Child 2 of a row is its switch image. A colour other than colorOn reads as off, a third one
    /// included.
    /// </summary>
    private static bool IsOn(AlarmController app, int entry) =>
        AlarmController.Same(app.alarms[entry].GetChild(2).RequireComponent<Image>().Color, app.colorOn);

    private static void Press(AlarmController app, int entry) => app.alarms[entry].RequireComponent<Button>().Click();

    /// <summary>Presses the alarms whose state differs from <paramref name="wanted"/>.</summary>
    private static void SwitchTo(AlarmController app, bool[] wanted)
    {
        for (var i = 0; i < wanted.Length; i++)
            if (IsOn(app, i) != wanted[i]) Press(app, i);
        // No frame runs in this method, so the game's check does not see the states in between,
        // and the colours must follow a press at once.
        for (var i = 0; i < wanted.Length; i++) Assert.Equal(wanted[i], IsOn(app, i));
    }

    /// <summary>
    /// The neighbour case turns on entry 4, 00:30, in place of entry 1, 00:27: the days are the
    /// same and four alarms are still on, so neither the days nor the count can be what solves the
    /// puzzle.
    /// </summary>
    public static TheoryData<bool[], bool> Combinations => new()
    {
        { Solution, true },
        { [true, true, true, true, false, false, false, true, false], false }, // entry 0 on as well
        { [false, true, true, true, false, false, false, false, false], false }, // entry 7 missing
        { [false, true, true, true, false, false, false, true, true], false }, // one too many
        { [false, false, true, true, true, false, false, true, false], false }, // a neighbour's time
        { [true, true, true, true, true, true, true, true, true], false },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Only_the_four_alarms_of_the_clip_reveal_the_maze(bool[] states, bool solves)
    {
        var (game, app) = Open();
        Assert.False(app.maze.ActiveSelf);
        SwitchTo(app, states);
        game.Frames(1);
        Assert.Equal(solves, app.maze.ActiveInHierarchy);
        Assert.Equal(solves, game.Store.HasKey(StoreKeys.AlarmMazeSolved));
        game.Frames(5);
        Assert.Equal(solves, app.maze.ActiveInHierarchy);
    }

    /// <summary>
    /// Two frames run on the wrong pattern first, so the check must go on after a failed
    /// comparison. Switching entry 0 off then completes the solution.
    /// </summary>
    [Fact]
    public void The_pattern_reached_through_a_wrong_state_first_solves_only_once_right()
    {
        var (game, app) = Open();
        SwitchTo(app, [true, true, true, true, false, false, false, true, false]);
        game.Frames(2);
        Assert.False(app.maze.ActiveSelf);
        Press(app, 0);
        game.Frames(1);
        Assert.True(app.maze.ActiveInHierarchy);
    }

    [Fact]
    public void Once_revealed_the_maze_stays_whatever_the_alarms_do()
    {
        var (game, app) = Open();
        SwitchTo(app, Solution);
        game.Frames(1);
        Press(app, 1);
        Press(app, 0);
        game.Frames(3);
        Assert.False(IsOn(app, 1)); // the switch still works
        Assert.True(app.maze.ActiveInHierarchy);
    }

    /// <summary>
    /// Two stores on one file stand for two runs. The test itself never saves, so the solved key
    /// reaches the second run only if the game wrote it to the file.
    /// </summary>
    [Fact]
    public void After_a_restart_the_maze_shows_at_once_without_the_clue_button_and_the_alarms_no_longer_count()
    {
        var folder = Directory.CreateTempSubdirectory("quillsend-alarm");
        var file = Path.Combine(folder.FullName, SettingsStore.FileName);
        try
        {
            var (first, app) = Open(store: new SettingsStore(file));
            SwitchTo(app, Solution);
            first.Frames(1);
            Assert.Equal(1, first.Store.GetInt(StoreKeys.AlarmMazeSolved));

            // A new start reads the saved file.
            var (game, again) = Open(store: new SettingsStore(file));
            Assert.True(again.maze.ActiveInHierarchy);
            Assert.False(again.clueButton!.ActiveSelf);
            // The alarms start from their authored colours again, which do not solve the puzzle;
            // the maze stays and the clue button does not come back.
            Assert.False(Enumerable.Range(0, 9).All(i => IsOn(again, i) == Solution[i]));
            Press(again, 4);
            game.Frames(5);
            Assert.True(again.maze.ActiveInHierarchy);
            Assert.False(again.clueButton.ActiveSelf);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
    /// <summary>
    /// Solving does not hide the button by itself; leaving the app and opening it again does, which
    /// is why the end of the test goes back through the icon.
    /// </summary>
    [Fact]
    public void While_unsolved_the_clue_button_comes_back_one_frame_after_any_hiding()
    {
        var (game, app) = Open();
        game.Frames(3);
        Assert.True(app.clueButton!.ActiveInHierarchy); // outlives the base check that hides it
        app.clueButton.Hide();
        game.Frames(1);
        Assert.True(app.clueButton.ActiveInHierarchy);

        // On the solving frame it is still shown; the next showing of the app drops it.
        SwitchTo(app, Solution);
        game.Frames(2);
        Assert.True(app.clueButton.ActiveInHierarchy);
        game.Play("tap @Apps/Alarm/TopBar/Back\nwait 0.3\ntap Alarma\nwait 0.3");
        Assert.False(app.clueButton.ActiveSelf);
        Assert.True(app.maze.ActiveInHierarchy);
    }

    [Fact]
    public void An_alarm_in_neither_colour_turns_on_at_its_first_press_and_fails_the_pattern_until_then()
    {
        var (game, app) = Open();
        // No frame has run when the colour is replaced below. With a frame in between, the maze
        // would already be revealed and would stay.
        SwitchTo(app, Solution);
        // Entry 1 must be on: give it a third colour before the check runs.
        app.alarms[1].GetChild(2).RequireComponent<Image>().Color = new Colour(0.2f, 0.4f, 0.6f);
        game.Frames(2);
        Assert.False(app.maze.ActiveSelf);
        Press(app, 1);
        Assert.True(IsOn(app, 1));
        game.Frames(1);
        Assert.True(app.maze.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_a_row_switches_that_alarm_and_moves_its_knob()
    {
        var (game, app) = Open();
        var before = IsOn(app, 2);
        var knob = app.alarms[2].GetChild(2).GetChild(0);
        var x = knob.Rect.OffsetMin.X;
        game.Play("tap @Apps/Alarm/Body/Main/List/Rows/Alarm2\nwait 0.1");
        Assert.NotEqual(before, IsOn(app, 2));
        Assert.NotEqual(x, knob.Rect.OffsetMin.X);
    }

    [Theory]
    [InlineData(1, new[] { "00:02    MTWTF", "00:27    SS", "00:09   MTWTF", "00:24    W", "00:30    SS", "00:12    LTWTF", "00:04    W", "00:21    W", "00:25    W" })]
    [InlineData(0, new[] { "00:02    LMXJV", "00:27    SD", "00:09   LMXJV", "00:24    X", "00:30    SD", "00:12    LMXJV", "00:04    X", "00:21    X", "00:25    X" })]
    public void The_labels_read_in_the_players_language_with_the_same_times(int language, string[] texts)
    {
        var (_, app) = Open(language);
        var labels = app.labels;
        Assert.Equal(texts, labels.Select(l => l.Text));
        // The labels must be the very objects in child 0 of the rows, in the same order, or the
        // text check would say nothing about what the rows show.
        Assert.Equal(labels, app.alarms.Select(r => r.GetChild(0).RequireComponent<Label>()));
    }

    [Fact]
    public void The_solving_alarms_are_the_clips_times()
    {
        // The first five characters are the time, so entry 1 gives 00:27. English is enough
        // because the times are the same in both languages.
        var times = Solution.Select((on, i) => (on, i)).Where(p => p.on).Select(p => TestGame.Content.AlarmLabels[p.i].English[..5]);
        Assert.Equal(["00:27", "00:09", "00:24", "00:21"], times);
    }

    /// <summary>
    /// Reads the maze's text map, where # is a wall and anything else is floor, and proves that a
    /// single route joins the two gaps. For the picture only its presence is checked, not that it
    /// agrees with the map.
    /// </summary>
    [Theory]
    [InlineData(0, "es")]
    [InlineData(1, "en")]
    public void The_mazes_one_path_spells_the_notes_password(int language, string suffix)
    {
        var answer = TestGame.Content.AppLocks["notes"].Answer[(GameLanguage)language].ToUpperInvariant();
        var rows = File.ReadAllLines(Path.Combine(StoryContent.DefaultRoot, "pictures", "alarm", $"maze_{suffix}.txt"))
            .Where(l => l.Length > 0).ToArray();
        Assert.True(TestGame.Content.HasPicture($"alarm/maze_{suffix}.png"));

        // Outside the map counts as wall, so the neighbour steps below need no bounds checks of
        // their own. Within this method the name hides the helper Open.
        bool Open(int r, int c) => r >= 0 && r < rows.Length && c >= 0 && c < rows[r].Length && rows[r][c] != '#';
        var start = (R: 0, C: rows[0].IndexOf(' '));
        var end = (R: rows.Length - 1, C: rows[^1].IndexOf(' '));
        Assert.True(start.C > 0 && end.C > 0, "the maze needs a gap in its top and bottom walls");
        Assert.Equal(1, rows[0].Count(ch => ch == ' '));
        Assert.Equal(1, rows[^1].Count(ch => ch == ' '));

        // One tree over all floor: as many joins as floor squares less one, all reached.
        var floor = new List<(int R, int C)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
                if (Open(r, c)) floor.Add((r, c));
        }

        // Looks only right and down, so each join is counted once. Three squares in a row have two
        // joins and pass; an open block of two by two has four joins for four squares, a loop, and
        // fails.
        var joins = floor.Count(f => Open(f.R, f.C + 1)) + floor.Count(f => Open(f.R + 1, f.C));
        Assert.Equal(floor.Count - 1, joins);

        // Holds for each reached square the one it was reached from, and doubles as the visited
        // set. The start's (-1, -1) is no real square and ends the walk back.
        var from = new Dictionary<(int R, int C), (int R, int C)> { [start] = (-1, -1) };
        var queue = new Queue<(int R, int C)>([start]);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            foreach (var n in new[] { (p.R - 1, p.C), (p.R + 1, p.C), (p.R, p.C - 1), (p.R, p.C + 1) })
                if (Open(n.Item1, n.Item2) && from.TryAdd(n, p)) queue.Enqueue(n);
        }
        // Needed beside the join count, which alone would allow a loop in one part to make up for
        // a cut-off square elsewhere.
        Assert.Equal(floor.Count, from.Count);
        var path = new List<char>();
        // Runs from the exit to the entrance, so the letters come out backwards and are reversed
        // before the comparison.
        for (var p = end; p != (-1, -1); p = from[p])
            if (char.IsLetter(rows[p.R][p.C])) path.Add(rows[p.R][p.C]);
        path.Reverse();
        Assert.Equal(answer, new string([.. path]));
        // Letters stand off the path too, so the word cannot be read without walking it.
        Assert.True(rows.Sum(r => r.Count(char.IsLetter)) >= answer.Length + 8);
    }
}
