/*
 * Loads the chat app's conversations, checks their texts and pictures, and publishes them as
 * Chats, from which ChatScreen builds its rows. Problems are collected and the loop goes on, so a
 * faulty conversation is usually still listed.
 */
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>Width of a conversation picture: the phone's full width.</summary>
    private const int ChatPictureWidth = 1080;

    /// <summary>The chat app's conversations, in the order of the list's rows.</summary>
    public IReadOnlyList<ChatEntry> Chats { get; private set; } = [];

    internal void LoadChat()
    {
        const string file = "story/chat.yaml";
        var record = Read<ChatsRecord>("chat.yaml");
        if (record is null) return;
        var ids = new HashSet<string>();
        var chats = new List<ChatEntry>();
        for (var i = 0; i < record.chats.Count; i++)
        {
            var c = record.chats[i];
            var what = $"chat {i + 1}";
            // The id names the picture files, so an entry without one is left out; a repeated id
            // is reported but kept.
            if (string.IsNullOrEmpty(c.id))
            {
                _problems.Add(file, $"{what} needs an id");
                continue;
            }
            what = $"chat '{c.id}'";
            if (!ids.Add(c.id)) _problems.Add(file, $"{what} is listed twice");
            var row = _problems.Pair(file, $"{what} row", c.row);
            var contact = _problems.Pair(file, $"{what} contact", c.contact);
            var last = _problems.Pair(file, $"{what} last", c.last);
            if (string.IsNullOrEmpty(c.hour)) _problems.Add(file, $"{what} needs an hour");
            if (c.messages.Count == 0) _problems.Add(file, $"{what} has no messages");

            var conversation = new Picture?[2];
            for (var l = 0; l < conversation.Length; l++)
            {
                // Index 0 is Spanish and 1 English: the id "ana" gives chat/ana_es.png and
                // chat/ana_en.png.
                var path = $"chat/{c.id}_{(l == 0 ? "es" : "en")}.png";
                conversation[l] = Picture(path);
                // The pattern matches only a picture that exists and has another width, so a
                // missing one gets no width message.
                if (conversation[l] is { Width: not ChatPictureWidth } p) _problems.Add("pictures/" + path, $"a conversation must be {ChatPictureWidth} wide, not {p.Width}");
            }
            // ChatEntry holds a single height for both languages, taken from the Spanish picture,
            // and it sets how far the conversation scrolls. Without a Spanish picture it is 0.
            if (conversation[0] is { } es && conversation[1] is { } en && es.Height != en.Height)
                _problems.Add($"pictures/chat/{c.id}_en.png", $"both languages of a conversation must be as tall ({es.Height} in Spanish, {en.Height} in English)");
            chats.Add(new ChatEntry(c.id, row, contact, last, c.hour ?? "", Picture($"people/{c.id}.png"),
                conversation, conversation[0]?.Height ?? 0));
        }
        Chats = chats;
    }
}
