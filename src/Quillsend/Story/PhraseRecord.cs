namespace Quillsend.Story;

/// <summary>A phrase of the phrases page and the time it was written ("10:17").</summary>
public sealed class PhraseRecord
{
    public string? time { get; set; }

    public string? text { get; set; }
}
