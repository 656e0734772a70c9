namespace Quillsend.Story;

/// <summary>content/story/contacts.yaml: the contact rows and the call log.</summary>
public sealed class ContactsRecord
{
    public List<Entry> contacts { get; set; } = [];

    public List<Entry> calls { get; set; } = [];

    /// <summary>A contact row or a call-log row: a name in each language, and for calls when and which way.</summary>
    public sealed class Entry
    {
        public string? es { get; set; }

        public string? en { get; set; }

        /// <summary>A name for the row's label, for the writers; the game reads nothing from it.</summary>
        public string? field { get; set; }

        public string? time { get; set; }

        public bool incoming { get; set; }
    }
}
