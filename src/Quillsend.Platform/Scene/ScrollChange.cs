using System.Numerics;

namespace Quillsend.Platform.Scene;

/// <summary>A scroll area's content moved: the area, and its children's shift before and after (layout units).</summary>
public sealed record ScrollChange(UiObject Area, Vector2 From, Vector2 To);
