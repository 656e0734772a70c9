/*
 * Builds the browser app's views from the loaded story content and hands the controller the parts
 * it works with at run time. Build lays out the search page, fills the history page in previewApp,
 * then makes a hidden page for each other site. The buttons call the controller's OpenPage and
 * OpenHistory, which switch views by showing one and hiding another. The address field and the map
 * from addresses to site pages are shared with the controller, so they must be set before a button
 * is pressed or a link opens the browser.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The browser: the search page with its address field, and the page of the owner's search history.</summary>
public static class BrowserScreen
{
    /// <summary>
    /// Height of one history row. The texts and the divider sit at fixed offsets inside it: the
    /// link's line ends at 146 + 50 = 196 and the divider starts at 228, so a smaller height would
    /// make them collide.
    /// </summary>
    private const float BrowserVisitHeight = 230;

    private static readonly Colour AddressBar = Colour.Hex("#eceef3");
    private static readonly Colour Link = Colour.Hex("#1a0dab");
    private static readonly Colour Address = Colour.Hex("#1e7b34");

    private static readonly LocalisedString BrowserPlaceholder = new("Busca o escribe una dirección", "Search or type an address");
    private static readonly LocalisedString BrowserGo = new("Ir", "Go");
    private static readonly LocalisedString BrowserHistoryButton = new("Historial", "History");
    private static readonly LocalisedString BrowserHistoryTitle = new("Historial de búsqueda", "Search history");
    private static readonly LocalisedString BrowserHint = new("Escribe la dirección exacta de una página.", "Type a page's exact address.");

    public static void Build(BrowserController browser, AppScreenContext context)
    {
        var content = context.Content;
        browser.pages = [.. content.BrowserPages];

        var home = Widgets.Box(browser.mainScreen, "Home", Theme.White);
        home.Rect.Fill();
        var logo = Widgets.Text(home, "Logo", "qwento", 150, Colour.Hex("#3949ab"), TextAlign.Middle, bold: true);
        logo.Object.Rect.Row(260, 220);

        var field = Widgets.Box(home, "Address", AddressBar, 60);
        field.Rect.Row(560, 120, 60);
        var input = field.AddComponent<TextField>();
        var typed = Widgets.Text(field, "Text", "", 40, Theme.Ink);
        typed.Object.Rect.Fill(50, 0, 40, 0);
        typed.ShrinkToFit = true;
        typed.Wrap = false;
        var placeholder = Widgets.Text(field, "Placeholder", BrowserPlaceholder, 40, Theme.Muted);
        placeholder.Object.Rect.Fill(50, 0, 40, 0);
        input.TextLabel = typed;
        input.Placeholder = placeholder;
        // A tap anywhere on the bar, its labels included, puts the typing there.
        field.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (field.Engine is { } engine) engine.Input.Focus = input;
        });
        // OpenPage reads the typed address from this field, and a followed link writes its own
        // address into it.
        browser.urlInput = input;

        // The label starts with the Spanish word, then Show gives it both languages. The two
        // buttons share a line, 140 to 520 and 560 to 940, which leaves 140 free at either side of
        // a 1080-wide screen.
        var go = Widgets.Button(home, "Go", BrowserGo.Spanish, Theme.Accent, Theme.White, 44, 60, browser.OpenPage, out var goText);
        go.Object.Rect.At(140, 740, 380, 120);
        goText.Show(BrowserGo);
        var history = Widgets.Button(home, "History", BrowserHistoryButton.Spanish, AddressBar, Theme.Ink, 44, 60, browser.OpenHistory, out var historyText);
        history.Object.Rect.At(560, 740, 380, 120);
        historyText.Show(BrowserHistoryButton);

        var hint = Widgets.Text(home, "Hint", BrowserHint, 34, Theme.Muted, TextAlign.Middle);
        hint.Object.Rect.Row(900, 80, 60);

        FillBrowserPage(browser.previewApp, content);
        for (var i = 0; i < content.BrowserSites.Count; i++)
        {
            var site = content.BrowserSites[i];
            // Site pages hang beside previewApp, not inside it, because OpenPage shows a site
            // without showing the history page.
            var page = SitePage(browser.previewApp.Parent!, $"Site{i + 1}", site);
            // A site's addresses lead to one shared page object, so OpenPage rewrites the address
            // in its bar each time it opens.
            foreach (var address in site.Addresses) browser.sitePages[address] = page;
        }
    }

    /// <summary>A page of another site: its address, its title and its text, which scrolls when long.</summary>
    private static UiObject SitePage(UiObject body, string name, BrowserSite site)
    {
        var page = Widgets.Box(body, name, Theme.White);
        page.Rect.Fill();
        // Starts hidden so that the search page is what the browser first shows; OpenPage turns it
        // on.
        page.SetActive(false);
        // OpenPage finds the label below by the path "AddressBar/Address". If either name changes,
        // the lookup gives null and the bar silently keeps the site's first address.
        var bar = Widgets.Box(page, "AddressBar", AddressBar, 40);
        bar.Rect.Row(30, 100, 40);
        var shown = Widgets.Text(bar, "Address", site.Addresses[0], 36, Theme.Ink);
        shown.Object.Rect.Fill(40, 0, 40, 0);
        shown.ShrinkToFit = true;
        shown.Wrap = false;

        var view = page.AddChild("Page");
        view.Rect.Fill(0, 170, 0, 0);
        var rows = Widgets.ScrollingRows(view, 0);
        rows.AddComponent<RowStack>();
        var heading = Widgets.Text(rows.AddChild("Heading"), "Text", site.Title, 54, Theme.Ink, bold: true);
        // The parent is the row just added to the stack: it carries the height, while the label
        // fills it with side margins.
        heading.Object.Parent!.Rect.Row(0, 140);
        heading.Object.Rect.Fill(50, 0, 50, 0);
        var text = Widgets.Text(rows.AddChild("Body"), "Text", site.Text, 40, Theme.Ink, TextAlign.TopLeft);
        // The row has one height for both languages, taken from the longer text. For example,
        // lines of 80 and 10 letters count as 3 + 1 = 4 lines, giving 4 * 56 + 80 = 304 units; an
        // empty line still counts as one.
        text.Object.Parent!.Rect.Row(0, BodyHeight(site.Text));
        text.Object.Rect.Fill(50, 0, 50, 0);
        return page;
    }

    /// <summary>Room for the longer of the two texts: a line a few dozen letters long, and a margin.</summary>
    private static float BodyHeight(LocalisedString texts) =>
        texts.Both.Max(t => t.Split('\n').Sum(line => 1 + (line.Length / 36))) * 56f + 80;

    /// <summary>The page view: the search engine's history of the owner's searches.</summary>
    private static void FillBrowserPage(UiObject page, StoryContent content)
    {
        page.RequireComponent<Image>().Color = Theme.White;
        var bar = Widgets.Box(page, "AddressBar", AddressBar, 40);
        bar.Rect.Row(30, 100, 40);
        var shown = Widgets.Text(bar, "Address", content.BrowserHome, 36, Theme.Ink);
        shown.Object.Rect.Fill(40, 0, 40, 0);

        var heading = Widgets.Text(page, "Heading", BrowserHistoryTitle, 54, Theme.Ink, bold: true);
        heading.Object.Rect.Row(170, 100, 50);

        var view = page.AddChild("Visits");
        // Starts at 290, just under the heading, which ends at 170 + 100 = 270, so the bar and
        // heading stay put while the visits scroll.
        view.Rect.Fill(0, 290, 0, 0);
        var rows = Widgets.ScrollingRows(view, 0);
        rows.AddComponent<RowStack>();

        for (var i = 0; i < content.BrowserHistory.Count; i++)
        {
            var visit = content.BrowserHistory[i];
            var row = rows.AddChild($"Visit{i + 1}");
            // Gives its height with a top of 0, unlike the lists that compute i * height, because
            // the rows sit in a RowStack.
            row.Rect.Row(0, BrowserVisitHeight);

            var time = Widgets.Text(row, "Time", visit.Time, 32, Theme.Muted);
            time.Object.Rect.Row(20, 50, 50);
            var search = Widgets.Text(row, "Search", visit.Search, 44, Link);
            search.Object.Rect.Row(72, 70, 50);
            search.ShrinkToFit = true;
            var address = Widgets.Text(row, "Link", visit.Address, 30, Address);
            address.Object.Rect.Row(146, 50, 50);
            address.ShrinkToFit = true;
            address.Wrap = false;

            var divider = Widgets.Box(row, "Divider", MessagesScreen.Divider);
            divider.Rect.Row(BrowserVisitHeight - 2, 2, 50);
        }
    }
}
