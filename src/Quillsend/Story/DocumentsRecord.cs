namespace Quillsend.Story;

/// <summary>content/story/documents.yaml: the notes app's shopping list and the documents with what their pages show.</summary>
public sealed class DocumentsRecord
{
    public List<ShoppingItemRecord> shopping { get; set; } = [];

    public List<DocumentRecord> documents { get; set; } = [];

    public List<string> cities { get; set; } = [];

    public string? markedCity { get; set; }

    public List<string> defectiveCards { get; set; } = [];

    public PhrasesRecord phrases { get; set; } = new();
}
