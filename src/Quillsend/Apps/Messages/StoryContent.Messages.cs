using Quillsend.Apps;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The most a row may grow over the row template: more than a screenful is a slip of the pen.</summary>
    public const int MostExtraMessageHeight = 1500;

    private readonly List<MessageItem> _messages = [];

    /// <summary>The text messages, in the order of their rows; each has one text, shown in both languages.</summary>
    public IReadOnlyList<MessageItem> Messages => _messages;

    internal void LoadMessages()
    {
        const string file = "story/messages.yaml";
        var record = Read<MessagesRecord>("messages.yaml");
        if (record is null) return;
        for (var i = 0; i < record.messages.Count; i++)
        {
            var m = record.messages[i];
            var what = $"message {i + 1}";
            if (string.IsNullOrWhiteSpace(m.from)) _problems.Add(file, $"{what} needs a sender ('from')");
            if (string.IsNullOrWhiteSpace(m.text)) _problems.Add(file, $"{what} needs a text");
            if (string.IsNullOrWhiteSpace(m.date)) _problems.Add(file, $"{what} needs a date");
            if (m.height is < 0 or > MostExtraMessageHeight)
                _problems.Add(file, $"{what}: height {m.height} must be from 0 to {MostExtraMessageHeight} (extra units over the row template)");
            _messages.Add(new MessageItem
            {
                senderName = m.from ?? "",
                text = m.text ?? "",
                dateTime = m.date ?? "",
                isClickable = m.clickable,
                height = Math.Clamp(m.height, 0, MostExtraMessageHeight),
            });
        }
    }
}
