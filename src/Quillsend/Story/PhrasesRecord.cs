namespace Quillsend.Story;

/// <summary>The phrases page in each language: each language has its own phrases.</summary>
public sealed class PhrasesRecord
{
    public List<PhraseRecord> es { get; set; } = [];

    public List<PhraseRecord> en { get; set; } = [];
}
