namespace Quillsend.Story;

/// <summary>content/story/messages.yaml: the text messages, in the order of their rows.</summary>
public sealed class MessagesRecord
{
    public List<MessageRecord> messages { get; set; } = [];
}
