using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Apps;

/// <summary>
/// The alarm app: nine alarms switched on and off by pressing them. The right four on and
/// the rest off reveal a maze, remembered for every later visit. An alarm's state is the
/// colour of its indicator, nothing else.
/// </summary>
public sealed class AlarmController : App
{
    /// <summary>Settings key present once the maze has been revealed.</summary>
    public const string SolvedKey = StoreKeys.AlarmMazeSolved;

    /// <summary>Which alarms must be on, by entry of <see cref="alarms"/>.</summary>
    public static IReadOnlyList<bool> Pattern { get; } = [false, true, true, true, false, false, false, true, false];

    public List<UiObject> alarms = [];

    /// <summary>Each alarm's switch, by entry of <see cref="alarms"/>: its colour is the alarm's state.</summary>
    public List<Image> switches = [];
    public Colour colorOn;
    public Colour colorOff;
    public UiObject maze = null!;

    /// <summary>The rows' labels (time, then days), in list order.</summary>
    public List<Label> labels = [];

    protected override void Shown() => Init();

    /// <summary>Shows the maze and drops the clue button when the puzzle was solved before.</summary>
    public void Init()
    {
        if (Engine.Store.HasKey(SolvedKey))
        {
            maze.Show();
            clueButton?.Hide();
        }
        else
        {
            maze.Hide();
        }
    }

    /// <summary>An alarm row's button: switches the pressed alarm on or off.</summary>
    public void AlarmOnClick(int index)
    {
        if (index < 0 || index >= switches.Count) return;
        var indicator = switches[index];
        var on = !Same(indicator.Color, colorOn);
        indicator.Color = on ? colorOn : colorOff;
        PhoneSounds.Play(Engine, on ? PhoneSounds.SwitchOn : PhoneSounds.SwitchOff);
    }

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnFrame()
    {
        var store = Engine.Store;
        if (store.HasKey(SolvedKey)) return;
        if (Matches())
        {
            maze.Show();
            PhoneSounds.Play(Engine, PhoneSounds.Maze);
            store.SetInt(SolvedKey, 1);
            store.Save();
        }
        // The base check hides the clue button once the main screen shows; while the
        // puzzle is open the player keeps it.
        if (clueButton is { ActiveInHierarchy: false } clue) clue.Show();
    }

    private bool Matches()
    {
        for (var i = 0; i < Pattern.Count; i++)
        {
            var shown = switches[i].Color;
            if (!Same(shown, Pattern[i] ? colorOn : colorOff)) return false;
        }
        return true;
    }

    /// <summary>True when an indicator colour is this content colour, to far below one 8-bit step.</summary>
    public static bool Same(Colour shown, Colour wanted)
    {
        var c = wanted;
        float dr = shown.R - c.R, dg = shown.G - c.G, db = shown.B - c.B, da = shown.A - c.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
