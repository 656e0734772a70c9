namespace Quillsend.Story;

/// <summary>One conversation of story/chat.yaml: its row, its contact and the messages its pictures are drawn from.</summary>
public sealed class ChatRecord
{
    public string? id { get; set; }
    public LocalisedText? row { get; set; }
    public string? field { get; set; }
    public LocalisedText? contact { get; set; }
    public string? avatar { get; set; }
    public string? initial { get; set; }
    public string? hour { get; set; }
    public LocalisedText? last { get; set; }
    public List<ChatMessageRecord> messages { get; set; } = [];
}
