namespace Quillsend.Story;

/// <summary>story/chat.yaml: the chat app's conversations, in the order of the list's rows.</summary>
public sealed class ChatsRecord
{
    public List<Chat> chats { get; set; } = [];

    /// <summary>One conversation of story/chat.yaml: its row, its contact and the messages its pictures are drawn from.</summary>
    public sealed class Chat
    {
        public string? id { get; set; }
        public LocalisedText? row { get; set; }

        /// <summary>A name for the row's label, for the writers; the game reads nothing from it.</summary>
        public string? field { get; set; }

        public LocalisedText? contact { get; set; }
        public string? hour { get; set; }
        public LocalisedText? last { get; set; }
        public List<Message> messages { get; set; } = [];
    }

    /// <summary>A message of a conversation (or, with <see cref="day"/>, a date divider), as the ContentBuilder draws it.</summary>
    public sealed class Message
    {
        public string? from { get; set; }
        public string? at { get; set; }
        public string? es { get; set; }
        public string? en { get; set; }
        public string? photo { get; set; }
        public LocalisedText? day { get; set; }
    }
}
