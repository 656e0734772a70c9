using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Apps;

/// <summary>The email app: the owner's inbox, and one email at a time in the detail view.</summary>
public sealed class EmailController : App
{
    /// <summary>Where the body starts in the detail view, and how far from the bottom it ends, with and without a picture below it.</summary>
    public const float BodyTop = 390;
    public const float BodyBottomAlone = 40;
    public const float BodyBottomWithPicture = 640;

    /// <summary>Where the picture starts; it runs to the bottom of the detail view.</summary>
    public const float PictureTop = 1060;

    public List<EmailItem> emails = [];

    /// <summary>For each email, in list order, the web address its link opens in the browser, or null when it has none.</summary>
    public List<string?> links = [];

    /// <summary>The link button of the detail view, shown for an email with a link while the browser has its screen.</summary>
    public UiObject? linkButton;
    public int currentEmail;

    /// <summary>The open email's parts, as the screen built them.</summary>
    public EmailView view = null!;
    public Label riddle = null!;

    /// <summary>The inbox rows' subjects, in list order.</summary>
    public List<Label> subjects = [];

    protected override void OnFirstFrame() => riddle.Show(Language.CARD_EMAIL);

    /// <summary>The link of the open email: leaves the email for the browser, as a link on a phone does.</summary>
    public void OpenLink()
    {
        if (Browser()?.GetComponent<BrowserController>() is not { } browser) return;
        var address = currentEmail >= 0 && currentEmail < links.Count ? links[currentEmail] : null;
        if (string.IsNullOrEmpty(address)) return;
        ClosePreview();
        shell.ShowHome();
        browser.Open(address);
    }

    /// <summary>The browser's panel beside this one, when the browser has a screen of its own.</summary>
    private UiObject? Browser() =>
        Object.Parent?.Find("Browser") is { } panel && panel.GetComponent<App>() is { } app && app.GetType() != typeof(App) ? panel : null;

    /// <summary>A row of the inbox: shows its email in the detail view.</summary>
    public void OpenEmail(int index)
    {
        // A row without an email (an inbox the loader refused) opens nothing.
        if (index < 0 || index >= emails.Count) return;
        isPreview = true;
        currentEmail = index;
        var item = emails[index];
        view.Subject.Show(item.subject);
        view.Sender.Text = item.senderAddress;
        view.To.Show(Language.TO_ME + item.date + Language.AT + item.time);
        var body = view.Body.Object;
        view.Body.Show(item.body);
        var picture = view.Picture.Object;
        var withPicture = item.pictures is { Length: > 0 };
        if (withPicture)
        {
            view.Picture.Picture = item.pictures!.In(language);
            picture.Show();
        }
        else
        {
            picture.Hide();
        }
        linkButton?.SetActive(index < links.Count && !string.IsNullOrEmpty(links[index]) && Browser() is not null);
        // The body takes the room the picture leaves.
        body.Rect.OffsetMax = new(body.Rect.OffsetMax.X, -(withPicture ? BodyBottomWithPicture : BodyBottomAlone));
        previewApp.Show();
        PhoneSounds.Play(Engine, PhoneSounds.MessageOpen);
        mainScreen.Hide();
    }
}
