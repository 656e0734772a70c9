namespace Quillsend.Story;

public sealed class LockRecord
{
    /// <summary>The app it locks; none for the phone's own lock.</summary>
    public string? app { get; set; }

    public string? hashKey { get; set; }

    /// <summary>"numerico" or "normal".</summary>
    public string? keyboard { get; set; }

    public LocalisedText? answer { get; set; }

    public LocalisedText? riddle { get; set; }

    public LocalisedText? clue { get; set; }

    /// <summary>Whether the lock also offers the free hint.</summary>
    public bool freeClue { get; set; }
}
