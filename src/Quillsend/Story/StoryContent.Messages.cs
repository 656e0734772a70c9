using Quillsend.Apps;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The most a row may grow over the row template: more than a screenful is a slip of the pen.</summary>
    public const int MostExtraMessageHeight = 1500;

    private readonly List<SmsItem>[] _messages = [[], []];

    /// <summary>The text messages in the given language (0 Spanish, 1 English), one for one across languages.</summary>
    public IReadOnlyList<SmsItem> Messages(int language) => _messages[language == 1 ? 1 : 0];

    internal void LoadMessages()
    {
        const string file = "story/messages.yaml";
        var record = Read<MessagesRecord>("messages.yaml");
        if (record is null) return;
        for (var i = 0; i < record.messages.Count; i++)
        {
            var m = record.messages[i];
            var what = $"message {i + 1}";
            var from = _problems.Pair(file, $"{what} 'from'", m.from);
            var text = _problems.Pair(file, $"{what} 'text'", m.text);
            if (string.IsNullOrWhiteSpace(m.date)) _problems.Add(file, $"{what} needs a date");
            if (m.height is < 0 or > MostExtraMessageHeight)
                _problems.Add(file, $"{what}: height {m.height} must be from 0 to {MostExtraMessageHeight} (extra units over the row template)");
            for (var l = 0; l < 2; l++)
            {
                _messages[l].Add(new SmsItem
                {
                    nombreTelefono = from[l],
                    contenido = text[l],
                    fechaHora = m.date ?? "",
                    isClikable = m.clickable,
                    height = Math.Clamp(m.height, 0, MostExtraMessageHeight),
                });
            }
        }
    }
}
