using Quillsend.Platform.Ui;

namespace Quillsend.Story;

/// <summary>A checked conversation: its list row (name, label field, last message, hour) and its pictures.</summary>
public sealed record ChatEntry(
    string Id,
    string[] Row,
    string? Field,
    string[] Contact,
    string[] Last,
    string Hour,
    Picture? Avatar,
    Picture?[] Conversation,
    int Height);
