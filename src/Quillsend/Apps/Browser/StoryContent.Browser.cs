/*
 * Loads and checks the browser's part of the story, then publishes it through the properties that
 * BrowserScreen builds from. Faults in the content are collected in _problems instead of stopping
 * the load, so one run can report many of them. The page addresses are checked first, because the
 * home address, the history and the other sites are all compared with that list.
 */
namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>The addresses that open the browser's page view.</summary>
    public IReadOnlyList<string> BrowserPages { get; private set; } = [];

    /// <summary>The address the browser's field suggests.</summary>
    public string BrowserHome { get; private set; } = "";

    /// <summary>The owner's searches, newest first.</summary>
    public IReadOnlyList<BrowserVisit> BrowserHistory { get; private set; } = [];

    /// <summary>Pages of other sites, each opened by its own addresses.</summary>
    public IReadOnlyList<BrowserSite> BrowserSites { get; private set; } = [];

    internal void LoadBrowser()
    {
        const string file = "story/browser.yaml";
        var record = Read<BrowserRecord>("browser.yaml");
        // With no record the properties keep their empty defaults.
        if (record is null) return;
        var pages = new List<string>();
        foreach (var page in record.pages)
        {
            // The checks form one chain, so an entry gets at most one message, and an address
            // joins the list only when it passes them all. A rejected address is therefore unknown
            // to the later checks, which may report it again where it is used.
            if (string.IsNullOrEmpty(page)) _problems.Add(file, "an empty address in 'pages'");
            else if (page != page.Trim()) _problems.Add(file, $"the address '{page}' starts or ends with a blank, which nobody types");
            else if (pages.Contains(page, StringComparer.Ordinal)) _problems.Add(file, $"the address '{page}' is listed twice");
            else pages.Add(page);
        }
        if (pages.Count == 0) _problems.Add(file, "'pages' needs at least one address");
        if (string.IsNullOrWhiteSpace(record.home)) _problems.Add(file, "needs a 'home' address");
        else if (!pages.Contains(record.home, StringComparer.Ordinal)) _problems.Add(file, $"the home address '{record.home}' must be one of the pages");

        var history = new List<BrowserVisit>();
        for (var i = 0; i < record.history.Count; i++)
        {
            var v = record.history[i];
            var what = $"search {i + 1}";
            var search = _problems.Pair(file, $"{what} 'search'", v.search);
            var address = _problems.Pair(file, $"{what} 'address'", v.address);
            if (string.IsNullOrWhiteSpace(v.time)) _problems.Add(file, $"{what} needs a time");
            foreach (var a in address.Both)
            {
                // An empty text is passed over here, since it can't be compared with the pages.
                if (a.Length > 0 && !pages.Contains(a, StringComparer.Ordinal))
                    _problems.Add(file, $"{what}: its address '{a}' must be one of the pages, so that typing it opens the page");
            }

            history.Add(new BrowserVisit(v.time ?? "", search, address));
        }
        if (history.Count == 0) _problems.Add(file, "'history' needs at least one search");

        var sites = new List<BrowserSite>();
        var siteAddresses = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < record.sites.Count; i++)
        {
            var site = record.sites[i];
            var what = $"site {i + 1}";
            if (site.addresses.Count == 0) _problems.Add(file, $"{what} needs at least one address");
            foreach (var a in site.addresses)
            {
                // Add returns false when the address was already taken, by this site or an earlier
                // one. An address must lead to one page: the screen keys its map by address, so a
                // second site using it would replace the first.
                if (string.IsNullOrWhiteSpace(a) || a != a.Trim()) _problems.Add(file, $"{what}: the address '{a}' is empty or starts or ends with a blank");
                else if (pages.Contains(a, StringComparer.Ordinal) || !siteAddresses.Add(a)) _problems.Add(file, $"{what}: the address '{a}' already opens another page");
            }
            sites.Add(new BrowserSite(
                [.. site.addresses],
                _problems.Pair(file, $"{what} 'title'", site.title),
                _problems.Pair(file, $"{what} 'text'", site.text)));
        }

        // Set at the end, after the checks, and also when problems were found; what was wrong is
        // known from _problems alone.
        BrowserPages = pages;
        BrowserHome = record.home ?? "";
        BrowserHistory = history;
        BrowserSites = sites;
    }
}
