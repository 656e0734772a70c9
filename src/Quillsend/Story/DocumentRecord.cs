namespace Quillsend.Story;

/// <summary>One row of My Documents: the file name it shows and the page it opens (documents/&lt;page&gt;_&lt;language&gt;.png).</summary>
public sealed class DocumentRecord
{
    public string? file { get; set; }

    public string? page { get; set; }

    /// <summary>The grey line under the name: when the file was saved and its size.</summary>
    public LocalisedText? detail { get; set; }
}
