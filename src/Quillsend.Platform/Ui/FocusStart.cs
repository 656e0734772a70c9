using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Marks a screen (or a list on it) for the keyboard focus: when the object comes into view,
/// the focus goes to the first thing inside it that can be pressed, in reading order. Put it
/// on a list's content to start at the first row.
/// </summary>
public sealed class FocusStart : Component
{
}
