namespace Quillsend.Story;

/// <summary>content/story/documents.yaml: the notes app's shopping list and the documents with what their pages show.</summary>
public sealed class DocumentsRecord
{
    public List<ShoppingItem> shopping { get; set; } = [];

    public List<Document> documents { get; set; } = [];

    public List<string> cities { get; set; } = [];

    public string? markedCity { get; set; }

    public List<string> defectiveCards { get; set; } = [];

    public Phrases phrases { get; set; } = new();

    /// <summary>The words printed on the pages; only the content builder reads them.</summary>
    public PageLanguages pageWords { get; set; } = new();

    /// <summary>One row of the shopping list in each language, and whether it is already ticked off.</summary>
    public sealed class ShoppingItem
    {
        public string? es { get; set; }

        public string? en { get; set; }

        public bool done { get; set; }
    }

    /// <summary>One row of My Documents: the file name it shows and the page it opens (documents/&lt;page&gt;_&lt;language&gt;.png).</summary>
    public sealed class Document
    {
        public string? file { get; set; }

        public string? page { get; set; }

        /// <summary>The grey line under the name: when the file was saved and its size.</summary>
        public LocalisedText? detail { get; set; }
    }

    /// <summary>The phrases page in each language: each language has its own phrases.</summary>
    public sealed class Phrases
    {
        public List<Phrase> es { get; set; } = [];

        public List<Phrase> en { get; set; } = [];
    }

    /// <summary>A phrase of the phrases page and the time it was written ("10:17").</summary>
    public sealed class Phrase
    {
        public string? time { get; set; }

        public string? text { get; set; }
    }

    public sealed class PageLanguages
    {
        public PageWords? es { get; set; }

        public PageWords? en { get; set; }
    }

    /// <summary>The headings and labels of the pages in one language, and the two train journeys.</summary>
    public sealed class PageWords
    {
        public string deckTitle { get; set; } = "";

        public string deckNote { get; set; } = "";

        public string deckFooter { get; set; } = "";

        public string phrasesTitle { get; set; } = "";

        public string phrasesNote { get; set; } = "";

        public string citiesTitle { get; set; } = "";

        public string citiesNote { get; set; } = "";

        public string eTicket { get; set; } = "";

        public string oneWay { get; set; } = "";

        public string date { get; set; } = "";

        public string from { get; set; } = "";

        public string to { get; set; } = "";

        public string passenger { get; set; } = "";

        public string train { get; set; } = "";

        public string coach { get; set; } = "";

        public string seat { get; set; } = "";

        public string @class { get; set; } = "";

        public string standard { get; set; } = "";

        public string price { get; set; } = "";

        public string locator { get; set; } = "";

        public Trip outbound { get; set; } = new();

        public Trip back { get; set; } = new();
    }

    /// <summary>One train journey as its ticket shows it.</summary>
    public sealed class Trip
    {
        public string date { get; set; } = "";

        public string from { get; set; } = "";

        public string to { get; set; } = "";

        public string departs { get; set; } = "";

        public string arrives { get; set; } = "";

        public string train { get; set; } = "";

        public string coach { get; set; } = "";

        public string seat { get; set; } = "";

        public string price { get; set; } = "";

        public string locator { get; set; } = "";

        public string passenger { get; set; } = "";
    }
}
