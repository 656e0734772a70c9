/*
 * Loads the alarm app's story file into the properties AlarmScreen builds its rows and maze from,
 * and checks that the puzzle works as written. LoadAlarm must run before that screen is built, or
 * there are no rows to lay out. Content mistakes are collected in _problems while loading goes on,
 * so one run can report several.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The nine alarm rows' labels, time then days.</summary>
    public IReadOnlyList<LocalisedString> AlarmLabels { get; private set; } = [];

    /// <summary>Which alarms start switched on.</summary>
    public IReadOnlyList<bool> AlarmStartsOn { get; private set; } = [];

    public Colour AlarmColorOn { get; private set; }

    public Colour AlarmColorOff { get; private set; }

    public LocalisedString MazeHeading { get; private set; } = LocalisedString.Empty;

    internal void LoadAlarm()
    {
        const string file = "story/alarm.yaml";
        var record = Read<AlarmRecord>("alarm.yaml");
        // Without a record the properties keep their defaults: empty lists and an empty heading.
        if (record is null) return;
        Colour ColourOf(string field, string? value)
        {
            try
            {
                return Colour.Hex(value ?? "");
            }
            catch (FormatException)
            {
                _problems.Add(file, $"{field} '{value}' is not a colour like #12ab34");
                // A default colour lets the remaining checks run; if both colours are unreadable
                // they come out equal, and the check for differing colours reports too.
                return default;
            }
        }
        AlarmColorOn = ColourOf("colorOn", record.colorOn);
        AlarmColorOff = ColourOf("colorOff", record.colorOff);
        if (AlarmColorOn == AlarmColorOff) _problems.Add(file, "colorOn and colorOff must differ, or no alarm can be told on from off");
        MazeHeading = _problems.Pair(file, "mazeHeading", record.mazeHeading);

        var count = AlarmController.Pattern.Count;
        // The controller looks up one switch for each Pattern entry, so a shorter list would make
        // it index past the end.
        if (record.alarms.Count != count)
            _problems.Add(file, $"there must be exactly {count} alarms, not {record.alarms.Count}");
        var labels = new List<LocalisedString>();
        for (var i = 0; i < record.alarms.Count; i++)
        {
            var label = _problems.Pair(file, $"alarm {i + 1} label", record.alarms[i].label);
            labels.Add(label);
            // Both languages must show the same time, or the clip's times would solve the
            // puzzle in one language only.
            if (Time(label.Spanish) != Time(label.English))
                _problems.Add(file, $"alarm {i + 1} shows the time {Time(label.Spanish)} in Spanish but {Time(label.English)} in English ('{label.Spanish}' / '{label.English}')");
        }
        AlarmLabels = labels;
        AlarmStartsOn = [.. record.alarms.Select(a => a.on)];
        // Starting solved would reveal the maze without a single tap.
        if (AlarmStartsOn.Count == count && AlarmStartsOn.SequenceEqual(AlarmController.Pattern))
            _problems.Add(file, "the alarms must not start in the solving pattern");
    }

    /// <summary>
    /// Takes what stands before the first space: "07:30 Mon Tue" gives "07:30", and a label without
    /// a space is returned whole.
    /// </summary>
    private static string Time(string label) => label.Split(' ', 2)[0];
}
