namespace Quillsend.Platform.Ui;

/// <summary>
/// A component that takes some keys before the focus does (a playing clip takes Space to pause).
/// It is asked while shown and not covered by a dialog drawn over it, front-most first.
/// </summary>
public interface IKeyTaker
{
    /// <summary>True when the key was used; the focus and the screen's back button then do nothing with it.</summary>
    bool TakeKey(InputKey key);
}
