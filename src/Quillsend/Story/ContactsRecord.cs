namespace Quillsend.Story;

/// <summary>content/story/contacts.yaml: the contact rows and the call log.</summary>
public sealed class ContactsRecord
{
    public List<PhoneEntryRecord> contacts { get; set; } = [];

    public List<PhoneEntryRecord> calls { get; set; } = [];
}
