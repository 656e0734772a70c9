namespace Quillsend.Story;

/// <summary>content/story/messages.yaml: the text messages, in the order of their rows.</summary>
public sealed class MessagesRecord
{
    public List<Message> messages { get; set; } = [];

    /// <summary>One text message: who sent it, what it says (one text, shown in both languages), when, and how much taller its row is.</summary>
    public sealed class Message
    {
        public string? from { get; set; }

        public string? text { get; set; }

        /// <summary>The date and time, written the same in both languages.</summary>
        public string? date { get; set; }

        /// <summary>Extra height of the row over the template's, for long texts.</summary>
        public int height { get; set; }

        public bool clickable { get; set; }
    }
}
