namespace Quillsend.Story;

/// <summary>content/story/locks.yaml: the phone's lock, the apps' locks, the apps' clues and the general clue.</summary>
public sealed class LocksRecord
{
    public LockRecord? phone { get; set; }

    public List<LockRecord> apps { get; set; } = [];

    public Dictionary<string, LocalisedText> clues { get; set; } = [];

    public LocalisedText? generalClue { get; set; }

    public LocalisedText? howToPlay { get; set; }
}
