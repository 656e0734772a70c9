using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Lets a script type on the on-screen keyboard: the keys to press, one at a time, to type
/// a character, asked for just before that character is typed, so that the state of a shift
/// key is taken into account.
/// </summary>
public interface IScriptKeyboard
{
    bool IsOpen { get; }

    /// <summary>The keys to press, in order, to type the character; null when it cannot be typed.</summary>
    IReadOnlyList<UiObject>? KeysFor(char c);
}
