namespace Quillsend.Story;

/// <summary>content/story/locks.yaml: the phone's lock, the apps' locks, the apps' clues and the general clue.</summary>
public sealed class LocksRecord
{
    public Lock? phone { get; set; }

    public List<Lock> apps { get; set; } = [];

    public Dictionary<string, LocalisedText> clues { get; set; } = [];

    public LocalisedText? generalClue { get; set; }

    public LocalisedText? howToPlay { get; set; }

    public sealed class Lock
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
}
