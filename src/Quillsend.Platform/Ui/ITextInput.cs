namespace Quillsend.Platform.Ui;

/// <summary>Something the physical keyboard types into: the open on-screen keyboard, or a focused field.</summary>
public interface ITextInput
{
    void TypeText(string text);

    void Backspace();

    /// <summary>Enter was pressed.</summary>
    void Submit();
}
