namespace Quillsend.ContentBuilder.Building;

/// <summary>One frame to draw: its number, its moment in seconds, and the clip's timeline.</summary>
internal sealed record ClipFrame(int Index, double Time, ClipTimeline Timeline);
