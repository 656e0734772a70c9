using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Marks the button that leaves its screen. Backspace (when nothing is being typed into) and a
/// gamepad's B press the front-most one that a tap could reach, exactly as a tap on it would.
/// </summary>
public sealed class BackButton : Component
{
}
