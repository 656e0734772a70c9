using System.Globalization;
using Quillsend.Localisation;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The shopping list's five rows, each a pair of texts (the pictures are drawn from them).</summary>
    public IReadOnlyList<LocalisedString> ShoppingList { get; private set; } = [];

    /// <summary>The file name of each row of My Documents, in list order, the same in both languages.</summary>
    public IReadOnlyList<string> DocumentFiles { get; private set; } = [];

    /// <summary>The page each row opens: documents/&lt;page&gt;_es.png and _en.png.</summary>
    public IReadOnlyList<string> DocumentPages { get; private set; } = [];

    /// <summary>The line under each file name (when it was saved, its size), a pair per row.</summary>
    public IReadOnlyList<LocalisedString> DocumentDetails { get; private set; } = [];

    /// <summary>The numbered cities of city_to_kill.pdf, number 1 first.</summary>
    public IReadOnlyList<string> Cities { get; private set; } = [];

    /// <summary>The number of the city ringed on that page.</summary>
    public int MarkedCityNumber { get; private set; }

    /// <summary>The cards crossed out on defective_cards.pdf ("6C" is the six of clubs).</summary>
    public IReadOnlyList<string> DefectiveCards { get; private set; } = [];

    /// <summary>The phrases page of each language, in the order written.</summary>
    public IReadOnlyList<DocumentsRecord.Phrase>[] Phrases { get; private set; } = [[], []];

    internal void LoadDocuments()
    {
        const string file = "story/documents.yaml";
        var record = Read<DocumentsRecord>("documents.yaml");
        if (record is null) return;

        if (record.shopping.Count != 5) _problems.Add(file, $"the shopping list needs 5 rows, not {record.shopping.Count}");
        ShoppingList = [.. record.shopping.Select((r, i) => _problems.Pair(file, $"shopping row {i + 1}", new LocalisedText { es = r.es, en = r.en }))];

        var files = record.documents.Select(d => d.file ?? "").ToList();
        foreach (var d in record.documents.Where(d => string.IsNullOrEmpty(d.file)))
            _problems.Add(file, $"document {record.documents.IndexOf(d) + 1} needs a file name");
        foreach (var d in record.documents.Where(d => string.IsNullOrEmpty(d.page)))
            _problems.Add(file, $"document '{d.file}' needs a page");
        DocumentFiles = files;
        DocumentPages = [.. record.documents.Select(d => d.page ?? "")];
        DocumentDetails = [.. record.documents.Select(d => _problems.Pair(file, $"document '{d.file}' detail", d.detail))];

        Cities = record.cities;
        MarkedCityNumber = record.cities.IndexOf(record.markedCity ?? "") + 1;
        if (MarkedCityNumber == 0) _problems.Add(file, $"markedCity '{record.markedCity}' is not in the list of cities");
        DefectiveCards = record.defectiveCards;
        if (!record.defectiveCards.Contains("6C")) _problems.Add(file, "the six of clubs (6C) must be among the defective cards, as the chat says");
        if (record.defectiveCards.Distinct().Count() != record.defectiveCards.Count) _problems.Add(file, "a defective card is listed twice");
        if (AppLocks.TryGetValue("calls", out var calls))
        {
            var product = (MarkedCityNumber * record.defectiveCards.Count).ToString(CultureInfo.InvariantCulture);
            foreach (var l in GameLanguages.Both)
            {
                if (calls.Answer[l] != product)
                    _problems.Add(file, $"the city's number {MarkedCityNumber} times {record.defectiveCards.Count} defective cards is {product}, not the call log's answer '{calls.Answer[l]}'");
            }
        }

        Phrases = [CheckPhrases(file, "es", record.phrases.es, GameLanguage.Spanish), CheckPhrases(file, "en", record.phrases.en, GameLanguage.English)];
    }

    /// <summary>The phrases of one language: well-formed times in order, and the exact-hour initials spelling the contacts' answer.</summary>
    private List<DocumentsRecord.Phrase> CheckPhrases(string file, string code, List<DocumentsRecord.Phrase> phrases, GameLanguage language)
    {
        var last = TimeSpan.MinValue;
        var initials = "";
        foreach (var p in phrases)
        {
            if (string.IsNullOrWhiteSpace(p.text) || !TimeSpan.TryParseExact(p.time, @"hh\:mm", CultureInfo.InvariantCulture, out var time))
            {
                _problems.Add(file, $"phrases.{code}: '{p.time}' '{p.text}' needs a time like 10:17 and a text");
                continue;
            }
            if (time <= last) _problems.Add(file, $"phrases.{code}: {p.time} is not later than the phrase before it");
            last = time;
            if (time.Minutes == 0) initials += char.ToLowerInvariant(p.text.TrimStart()[0]);
        }
        if (AppLocks.TryGetValue("contacts", out var contacts) && initials != contacts.Answer[language])
            _problems.Add(file, $"phrases.{code}: the phrases written at an exact hour spell '{initials}', not the contacts' answer '{contacts.Answer[language]}'");
        return phrases;
    }
}
