namespace Quillsend.Story;

/// <summary>
/// content/story/calendar.yaml: today, the days ringed by hand and the owner's appointments
/// (dates written yyyy-mm-dd). The content builder draws the calendar pages from it.
/// </summary>
public sealed class CalendarRecord
{
    public string? today { get; set; }

    public List<string> ringed { get; set; } = [];

    public List<Appointment> appointments { get; set; } = [];

    /// <summary>An appointment or holiday: its first (and last) day, its colour, its title in each language and its time.</summary>
    public sealed class Appointment
    {
        public string? from { get; set; }

        public string? to { get; set; }

        public string? colour { get; set; }

        public bool holiday { get; set; }

        public bool star { get; set; }

        public string? es { get; set; }

        public string? en { get; set; }

        public LocalisedText? time { get; set; }
    }
}
