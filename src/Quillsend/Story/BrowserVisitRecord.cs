namespace Quillsend.Story;

/// <summary>One search in the browser's history, as browser.yaml writes it.</summary>
public sealed class BrowserVisitRecord
{
    /// <summary>When it was made, the same in both languages ("15/01/2019 02:14").</summary>
    public string? time { get; set; }

    /// <summary>What was searched for.</summary>
    public LocalisedText? search { get; set; }

    /// <summary>The address of the results page; it must be one of the pages.</summary>
    public LocalisedText? address { get; set; }
}
