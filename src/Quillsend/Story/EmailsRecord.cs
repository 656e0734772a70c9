namespace Quillsend.Story;

/// <summary>content/story/email.yaml: the owner's inbox, in the order of its rows.</summary>
public sealed class EmailsRecord
{
    public List<EmailRecord> emails { get; set; } = [];
}
