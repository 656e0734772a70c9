namespace Quillsend.Story;

/// <summary>content/story/timeline.yaml: the story's month, the moment the phone is found, its days and the texts that stand in one place only.</summary>
public sealed class TimelineRecord
{
    public string? month { get; set; }

    public string? found { get; set; }

    public List<Day> days { get; set; } = [];

    public List<LocalisedText> once { get; set; } = [];

    /// <summary>A day the story turns on, with its weekday in both languages.</summary>
    public sealed class Day
    {
        public string? date { get; set; }

        public string? es { get; set; }

        public string? en { get; set; }

        public string? what { get; set; }
    }
}
