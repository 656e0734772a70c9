using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>
/// The browser: an address field that opens the page view when the address typed is one of
/// <see cref="pages"/>, and a history button that opens it directly. It has no icon on the
/// home screen; a link elsewhere in the phone opens it with <see cref="Open(string?)"/>.
/// </summary>
public sealed class BrowserController : App
{
    /// <summary>The addresses that open the page view, matched exactly as typed.</summary>
    public List<string> pages = [];

    public TextField urlInput = null!;

    /// <summary>Pages of other sites by the addresses that open them, beside the history's page view.</summary>
    public Dictionary<string, UiObject> sitePages = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the browser as a followed link does: the link's address stands in the address field,
    /// in view, and only Go opens it (when it is one of the pages). No address (the app opened as
    /// the shell opens any app) leaves the field, and whichever view was open, as they were.
    /// </summary>
    public void Open(string? address = null)
    {
        if (address is not null)
        {
            urlInput.Text = address;
            ShowMain();
        }
        shell.OpenApp(Object);
    }

    private void ShowMain()
    {
        previewApp.Hide();
        foreach (var page in sitePages.Values) page.Hide();
        mainScreen.Show();
    }

    public void OpenPage()
    {
        foreach (var page in pages)
        {
            if (string.Equals(urlInput.Text, page, StringComparison.Ordinal))
            {
                previewApp.Show();
                mainScreen.Hide();
            }
        }
        if (sitePages.TryGetValue(urlInput.Text, out var site))
        {
            if (site.FindPath("AddressBar/Address")?.GetComponent<Label>() is { } shown) shown.Text = urlInput.Text;
            site.Show();
            mainScreen.Hide();
        }
    }

    public void OpenHistory()
    {
        foreach (var page in sitePages.Values) page.Hide();
        previewApp.Show();
        mainScreen.Hide();
    }
}
