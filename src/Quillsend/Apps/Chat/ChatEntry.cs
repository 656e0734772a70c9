using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

/// <summary>A checked conversation: its list row (name, last message, hour) and its pictures.</summary>
public sealed record ChatEntry(
    string Id,
    LocalisedString Row,
    LocalisedString Contact,
    LocalisedString Last,
    string Hour,
    Picture? Avatar,
    Picture?[] Conversation,
    int Height);
