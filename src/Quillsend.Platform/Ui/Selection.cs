using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>The object the player pressed last; operations bound to many buttons read it to learn which one.</summary>
public sealed class Selection
{
    public UiObject? Current { get; set; }
}
