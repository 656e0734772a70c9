namespace Quillsend.Story;

/// <summary>content/clips/clips.yaml, written by the content builder: every clip and its fixed frame rate.</summary>
public sealed class ClipsRecord
{
    public List<ClipRecord> clips { get; set; } = [];
}
