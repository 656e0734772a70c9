using Quillsend.Locks;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>
/// The browser: an address field that opens the page view when the address typed is one of
/// <see cref="pages"/>, and a history button that opens it directly. It has no icon on the
/// home screen; a link elsewhere in the phone opens it with <see cref="OpenBrowser"/>.
/// </summary>
public sealed class NavegadorController : App
{
    /// <summary>The addresses that open the page view, matched exactly as typed.</summary>
    public List<string> pages = [];

    public TextField urlInput = null!;

    /// <summary>The browser of the phone on show, once its panel is built.</summary>
    public static NavegadorController? Current { get; internal set; }

    /// <summary>Opens the browser app as the shell opens any app; nothing happens before the phone is built.</summary>
    public static void OpenBrowser()
    {
        if (Current is { Object.IsDestroyed: false } browser) MobileController.controller.OpenApp(browser.Object);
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
    }

    public void OpenHistory()
    {
        previewApp.Show();
        mainScreen.Hide();
    }
}
