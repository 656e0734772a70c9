namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// One line a clip's voice says, subtitled as written, and the silence after it before the
/// next line begins.
/// </summary>
internal sealed record SpokenLine(string Text, double PauseAfter);
