namespace Quillsend.Story;

/// <summary>The owner's profile and the phone's apps, as content/story/phone.yaml writes them.</summary>
public sealed class PhoneRecord
{
    public OwnerRecord? owner { get; set; }

    public List<AppRecord> apps { get; set; } = [];
}
