using System.Numerics;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// A release of the pointer: where it was, the topmost object under it that stops taps, the
/// button it clicked (null when none did: it fell on no button, on a switched-off one, on a
/// modal card, or the finger had moved off or dragged) and whether something else handled it
/// (a text field under it took the focus, or a zoomable picture the tap).
/// </summary>
public sealed record PointerRelease(Vector2 Point, UiObject? Under, Button? Clicked, bool Handled)
{
    /// <summary>Whether anything took the tap. An action that then does nothing on purpose still took it.</summary>
    public bool Taken => Clicked is not null || Handled;
}
