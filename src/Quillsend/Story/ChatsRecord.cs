namespace Quillsend.Story;

/// <summary>story/chat.yaml: the chat app's conversations, in the order of the list's rows.</summary>
public sealed class ChatsRecord
{
    public List<ChatRecord> chats { get; set; } = [];
}
