namespace Quillsend.Story;

/// <summary>The alarm app's file: its nine alarms, their switch colours and the maze's heading.</summary>
public sealed class AlarmRecord
{
    /// <summary>The switch colour of an alarm that is on, "#rrggbb".</summary>
    public string? colorOn { get; set; }

    /// <summary>The switch colour of an alarm that is off.</summary>
    public string? colorOff { get; set; }

    /// <summary>The words above the maze once it shows.</summary>
    public LocalisedText? mazeHeading { get; set; }

    public List<Alarm> alarms { get; set; } = [];

    /// <summary>One alarm row: its label in each language (time, then days) and whether it starts switched on.</summary>
    public sealed class Alarm
    {
        public LocalisedText? label { get; set; }

        public bool on { get; set; }
    }
}
