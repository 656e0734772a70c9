/*
 * Builds the alarm app's main screen from the loaded story content and gives the controller the
 * rows, switches, labels and maze it works on later. A tap on a row calls AlarmOnClick, which only
 * recolours that row's track; SwitchKnob then follows the colour by moving the knob. The maze is
 * built hidden below the rows, and ListFitsMaze lengthens the list once the controller shows it.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Scenes;

/// <summary>The alarm app: the list of alarms with their switches, and the maze they reveal.</summary>
public static class AlarmScreen
{
    private const float AlarmRowHeight = 150;
    private const float SwitchWidth = 150;
    private const float SwitchHeight = 84;
    /// <summary>
    /// With SwitchKnob.Inset of 6 above and below, 72 + 12 exactly fills SwitchHeight, so change
    /// these sizes together.
    /// </summary>
    private const float KnobSize = 72;
    private const float MazeCardTop = 40;
    private const float MazeCardHeight = 1150;
    private static readonly LocalisedString AlarmName = new("Alarma", "Alarm");

    public static void Build(AlarmController alarm, AppScreenContext context)
    {
        var content = context.Content;
        // The tracks below are painted with these same two colours, because the controller reads
        // an alarm's state by comparing its track with them.
        alarm.colorOn = content.AlarmColorOn;
        alarm.colorOff = content.AlarmColorOff;

        var rowsHeight = content.AlarmLabels.Count * AlarmRowHeight;
        var rows = Widgets.ScrollingList(alarm.mainScreen, rowsHeight);

        for (var i = 0; i < content.AlarmLabels.Count; i++)
        {
            var row = Widgets.Box(rows, "Alarm" + i, Theme.White);
            row.Rect.Row(i * AlarmRowHeight, AlarmRowHeight - 2);
            // A fresh copy for each pass: a handler capturing i itself would see its final value,
            // and every row would pass an index past the end.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => alarm.AlarmOnClick(index));

            // The time and days, the alarm's name, then the switch, whose colour is the alarm's state.
            var label = Widgets.Text(row, "Time", content.AlarmLabels[i], 60, Theme.Ink);
            label.Object.Rect.Fill(56, 14, SwitchWidth + 80, 56);
            alarm.labels.Add(label);
            var name = Widgets.Text(row, "Name", AlarmName, 32, Theme.Muted);
            name.Object.Rect.Fill(58, 94, SwitchWidth + 80, 12);

            var start = content.AlarmStartsOn[i] ? content.AlarmColorOn : content.AlarmColorOff;
            var track = Widgets.Box(row, "Switch", start, SwitchHeight / 2);
            track.Rect.AnchorMin = track.Rect.AnchorMax = new(1, 0.5f);
            // Measured from the row's right edge and middle: x runs from -206 to -56 and y from
            // -42 to 42.
            track.Rect.OffsetMin = new(-56 - SwitchWidth, -SwitchHeight / 2);
            track.Rect.OffsetMax = new(-56, SwitchHeight / 2);
            // The button sits on the row, so the track and knob must let taps through to it.
            track.RequireComponent<Image>().BlocksTaps = false;
            var knob = Widgets.Box(track, "Knob", Theme.White, KnobSize / 2);
            knob.Rect.At(SwitchKnob.Inset, SwitchKnob.Inset, KnobSize, KnobSize);
            knob.RequireComponent<Image>().BlocksTaps = false;
            // Travel is 150 - 72 - 12 = 66, so the knob's left edge moves from 6 to 72 and keeps a
            // gap of 6 on the right.
            knob.AddComponent(new SwitchKnob { on = content.AlarmColorOn, travel = SwitchWidth - KnobSize - 2 * SwitchKnob.Inset });
            alarm.alarms.Add(row);
            // Added in row order, since the click index and AlarmController.Pattern both address
            // this list by position.
            alarm.switches.Add(track.RequireComponent<Image>());
        }

        // The maze, below the alarms, in a card the list grows to hold once it shows.
        var maze = Widgets.Box(rows, "Laberinto", Theme.White, 28);
        // Anchored to the list's top edge, so the card stays in place when the list's height
        // changes. With nine rows it spans 1390 to 2540.
        maze.Rect.AnchorMin = new(0, 0);
        maze.Rect.AnchorMax = new(1, 0);
        maze.Rect.OffsetMin = new(24, rowsHeight + MazeCardTop);
        maze.Rect.OffsetMax = new(-24, rowsHeight + MazeCardTop + MazeCardHeight);
        maze.RequireComponent<Image>().BlocksTaps = false;
        var heading = Widgets.Text(maze, "Heading", content.MazeHeading, 50, Theme.Ink, TextAlign.Middle, bold: true);
        heading.Object.Rect.Row(30, 80, 30);
        var spanish = content.Picture("alarm/maze_es.png");
        var picture = Widgets.Picture(maze, "Maze", spanish, ImageFit.Contain);
        picture.Rect.Row(130, 1000, 8);
        PictureViewer.MakeViewable(picture);
        picture.AddComponent(new CustomEnglish { spanish = spanish, english = content.Picture("alarm/maze_en.png") });
        maze.SetActive(false);
        alarm.maze = maze;
        rows.AddComponent(new ListFitsMaze { maze = maze, without = rowsHeight, with = rowsHeight + MazeCardTop + MazeCardHeight + 60 });
    }

    /// <summary>Keeps the alarm list as tall as what it shows, so it scrolls to the maze only when there is one.</summary>
    private sealed class ListFitsMaze : Component
    {
        public UiObject maze = null!;
        public float without;
        public float with;

        protected override void OnShow() => Fit();

        protected override void OnFrame() => Fit();

        protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

        private void Fit()
        {
            var height = maze.ActiveSelf ? with : without;
            // The half-unit tolerance keeps rounding from causing a new height to be set on every
            // run.
            if (Math.Abs(Object.Rect.OffsetMax.Y - Object.Rect.OffsetMin.Y - height) > 0.5f) Object.Rect.SetHeight(height);
        }
    }
}
