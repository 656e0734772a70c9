namespace Quillsend.ContentBuilder.Building;

/// <summary>When a spoken line is heard: from <see cref="Start"/> to <see cref="End"/>, in seconds from the clip's start.</summary>
internal sealed record Cue(int Line, string Text, double Start, double End);
