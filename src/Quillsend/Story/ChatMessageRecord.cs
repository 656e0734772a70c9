namespace Quillsend.Story;

/// <summary>A message of a conversation (or, with <see cref="day"/>, a date divider), as the ContentBuilder draws it.</summary>
public sealed class ChatMessageRecord
{
    public string? from { get; set; }
    public string? at { get; set; }
    public string? es { get; set; }
    public string? en { get; set; }
    public string? photo { get; set; }
    public LocalisedText? day { get; set; }
}
