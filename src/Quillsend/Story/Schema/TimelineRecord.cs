namespace Quillsend.Story;

/// <summary>content/story/timeline.yaml: the story's month, the moment the phone is found, its days, the texts that stand in one place only and the call that settles the case.</summary>
public sealed class TimelineRecord
{
    public string? month { get; set; }

    public string? found { get; set; }

    public List<Day> days { get; set; } = [];

    public List<LocalisedText> once { get; set; } = [];

    /// <summary>The call that settles who is next, when the story has one.</summary>
    public Settling? settles { get; set; }

    /// <summary>A day the story turns on, with its weekday in both languages.</summary>
    public sealed class Day
    {
        public string? date { get; set; }

        public string? es { get; set; }

        public string? en { get; set; }

        public string? what { get; set; }
    }

    /// <summary>The only incoming call between two moments, and whose it must be.</summary>
    public sealed class Settling
    {
        public string? call { get; set; }

        public string? from { get; set; }

        public string? to { get; set; }
    }
}
