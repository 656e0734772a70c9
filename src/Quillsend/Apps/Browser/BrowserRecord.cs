namespace Quillsend.Story;

/// <summary>content/story/browser.yaml: the addresses the browser opens and the history it shows.</summary>
public sealed class BrowserRecord
{
    /// <summary>The address shown in the field's placeholder and as the history's first visit.</summary>
    public string? home { get; set; }

    /// <summary>Every address that opens the page view, exactly as it must be typed.</summary>
    public List<string> pages { get; set; } = [];

    /// <summary>The owner's searches, newest first.</summary>
    public List<Visit> history { get; set; } = [];

    /// <summary>Pages of other sites, such as the one an email links to.</summary>
    public List<Site> sites { get; set; } = [];

    /// <summary>One search in the browser's history, as browser.yaml writes it.</summary>
    public sealed class Visit
    {
        /// <summary>When it was made, the same in both languages ("15/01/2019 02:14").</summary>
        public string? time { get; set; }

        /// <summary>What was searched for.</summary>
        public LocalisedText? search { get; set; }

        /// <summary>The address of the results page; it must be one of the pages.</summary>
        public LocalisedText? address { get; set; }
    }

    /// <summary>A page of another site: the addresses that open it, its title and its text.</summary>
    public sealed class Site
    {
        /// <summary>Every address that opens the page, exactly as it must be typed or linked.</summary>
        public List<string> addresses { get; set; } = [];

        public LocalisedText? title { get; set; }

        public LocalisedText? text { get; set; }
    }
}
