namespace Quillsend.Story;

/// <summary>A text written in Spanish and in English, as content files give it.</summary>
public sealed class LocalisedText
{
    public string? es { get; set; }

    public string? en { get; set; }

    public bool IsComplete => !string.IsNullOrEmpty(es) && !string.IsNullOrEmpty(en);
}
