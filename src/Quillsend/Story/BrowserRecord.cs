namespace Quillsend.Story;

/// <summary>content/story/browser.yaml: the addresses the browser opens and the history it shows.</summary>
public sealed class BrowserRecord
{
    /// <summary>The address shown in the field's placeholder and as the history's first visit.</summary>
    public string? home { get; set; }

    /// <summary>Every address that opens the page view, exactly as it must be typed.</summary>
    public List<string> pages { get; set; } = [];

    /// <summary>The owner's searches, newest first.</summary>
    public List<BrowserVisitRecord> history { get; set; } = [];
}
