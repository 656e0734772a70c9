/*
 * Makes the controllers of the videos and browser apps and builds their screens. Creation goes by
 * id and filling by the controller's type, so AppScreens can offer an app here without knowing
 * whose it is. The videos screen lists one row per clip and prepares a player above the banner
 * strip. The browser gets a home page with an address field and two buttons, and a preview page
 * that lists past searches. Both builders end up writing the objects they make into the
 * controller's fields, and taps lead back to the controller's methods.
 */
using System.Globalization;
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

public static partial class AppScreens
{
    /// <summary>
    /// Rows stand 324 apart, this height and a gap of 24: the first starts at 40, the second at
    /// 364.
    /// </summary>
    private const float VideoRowHeight = 300;
    private const float BrowserVisitHeight = 230;

    /// <summary>The height of the banner strip along the bottom of the phone.</summary>
    private const float BannerRoom = 150;

    private static readonly Colour VideoListBackground = Colour.Hex("#f9f9fb");
    private static readonly Colour AddressBar = Colour.Hex("#eceef3");
    private static readonly Colour Link = Colour.Hex("#1a0dab");
    private static readonly Colour Address = Colour.Hex("#1e7b34");

    /// <summary>
    /// This pair and the four below hold Spanish at 0 and English at 1. Labels start with entry 0,
    /// and LocalisedLabel is given the whole pair.
    /// </summary>
    private static readonly string[] BrowserPlaceholder = ["Busca o escribe una dirección", "Search or type an address"];
    private static readonly string[] BrowserGo = ["Ir", "Go"];
    private static readonly string[] BrowserHistoryButton = ["Historial", "History"];
    private static readonly string[] BrowserHistoryTitle = ["Historial de búsqueda", "Search history"];
    private static readonly string[] BrowserHint = ["Escribe la dirección exacta de una página.", "Type a page's exact address."];

    static partial void CreateVideosAndBrowser(string id, ref App? app)
    {
        if (id == "videos") app = new VideoController();
        else if (id == "browser") app = new NavegadorController();
    }

    static partial void FillVideosAndBrowser(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems)
    {
        switch (app)
        {
            case VideoController videos: FillVideos(videos, lockScreen, content); break;
            case NavegadorController browser: FillBrowser(browser, content); break;
        }
    }

    private static void FillVideos(VideoController videos, Desbloqueo? lockScreen, StoryContent content)
    {
        // Both lists are copied into new arrays, but the number of rows and the lengths shown come
        // from clips alone.
        videos.clips = [.. content.Videos(0)];
        videos.clips_en = [.. content.Videos(1)];

        var list = Widgets.Box(videos.mainScreen, "List", VideoListBackground);
        list.Rect.Fill();
        var titles = new Label[videos.clips.Length];
        var thumbnails = new VideoPlayer[videos.clips.Length];
        for (var i = 0; i < videos.clips.Length; i++)
        {
            // The lambdas made in a for loop share its one variable. Without this copy each row
            // would open the value the loop ends on: with two clips, both would ask for 2 instead
            // of 0 and 1.
            var position = i;
            var row = Widgets.Box(list, $"Video{i + 1}", Theme.White);
            row.Rect.Row(40 + (i * (VideoRowHeight + 24)), VideoRowHeight, 30);
            row.RequireComponent<Image>().CornerRadius = 24;
            row.AddComponent<Button>().OnClick.AddListener(() => videos.OpenVideo(position));

            // The thumbnail is the clip's first frame, cropped square about its middle.
            var frame = Widgets.Box(row, "Thumbnail", Theme.Night, 16);
            frame.Rect.At(24, 24, 252, 252);
            var still = frame.RequireComponent<Image>();
            still.Fit = ImageFit.Cover;
            still.Color = Colour.White; // the frame shows untinted
            thumbnails[i] = frame.AddComponent<VideoPlayer>();

            var title = Widgets.Text(row, "Title", "", 44, Theme.Ink, TextAlign.MiddleLeft, bold: true);
            // The title takes 40 to 150 of the row's 300 and the length 160 to 240, so the two
            // can't overlap.
            title.Object.Rect.Fill(310, 40, 30, 150);
            title.ShrinkToFit = true;
            titles[i] = title;

            // Rounded first, because the format cuts fractions off: 75.6 seconds become 76 and
            // show as 1:16. An entry without a clip shows 0:00. The format has no hours, so it
            // suits clips shorter than one hour.
            var length = videos.clips[i] is { } clip ? TimeSpan.FromSeconds(Math.Round(clip.Duration)) : TimeSpan.Zero;
            var details = Widgets.Text(row, "Length", length.ToString(@"m\:ss", CultureInfo.InvariantCulture), 36, Theme.Muted);
            details.Object.Rect.Fill(310, 160, 30, 60);
        }
        // The first two titles are taken whatever the count, so the story needs at least two
        // videos.
        videos.video1 = titles[0];
        videos.video2 = titles[1];
        videos.thumbnails = thumbnails;

        if (lockScreen is not null) videos.acertijo = LockScreens.RiddleOf(lockScreen);
        else
        {
            // The lock is optional for this app: without one, acertijo still gets a label, an
            // empty one, and no problem is recorded. At 760 it stands clear of two rows, the
            // second of which ends at 664.
            var riddle = Widgets.Text(list, "Riddle", "", 40, Theme.Muted, TextAlign.Middle);
            riddle.Object.Rect.Row(760, 400, 60);
            videos.acertijo = riddle;
        }

        // The clip keeps its shape inside the screen, so black shows wherever it doesn't reach.
        videos.previewApp.RequireComponent<Image>().Color = Colour.Black;
        // The banner shows while a clip plays: the picture stands above it, subtitles in view.
        var screen = videos.previewApp.AddChild("Screen");
        screen.Rect.Fill(0, 0, 0, BannerRoom);
        screen.AddComponent<Image>().Fit = ImageFit.Contain;
        videos.videoPlayer = screen.AddComponent<VideoPlayer>();
        videos.videoPlayer.PlayOnSet = true;
    }

    private static void FillBrowser(NavegadorController browser, StoryContent content)
    {
        browser.pages = [.. content.BrowserPages];
        // Current is static, so it refers to the browser that was filled last.
        NavegadorController.Current = browser;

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
        // Shares the typed text's rectangle, so the prompt stands where the typing will appear.
        var placeholder = Widgets.Text(field, "Placeholder", BrowserPlaceholder[0], 40, Theme.Muted);
        placeholder.Object.Rect.Fill(50, 0, 40, 0);
        placeholder.Object.AddComponent(new LocalisedLabel { texts = BrowserPlaceholder });
        input.TextLabel = typed;
        input.Placeholder = placeholder;
        // A tap anywhere on the bar, its labels included, puts the typing there.
        field.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // The engine is looked up at the tap, not while building; if the field has none, the
            // tap does nothing.
            if (field.Engine is { } engine) engine.Input.Focus = input;
        });
        browser.urlInput = input;

        var go = Widgets.Button(home, "Go", BrowserGo[0], Theme.Accent, Theme.White, 44, 60, browser.OpenPage);
        go.Object.Rect.At(140, 740, 380, 120);
        // A button's caption is its first child, so the translation goes on that child and not on
        // the button.
        go.Object.GetChild(0).AddComponent(new LocalisedLabel { texts = BrowserGo });
        var history = Widgets.Button(home, "History", BrowserHistoryButton[0], AddressBar, Theme.Ink, 44, 60, browser.OpenHistory);
        history.Object.Rect.At(560, 740, 380, 120);
        history.Object.GetChild(0).AddComponent(new LocalisedLabel { texts = BrowserHistoryButton });

        var hint = Widgets.Text(home, "Hint", BrowserHint[0], 34, Theme.Muted, TextAlign.Middle);
        hint.Object.Rect.Row(900, 80, 60);
        hint.Object.AddComponent(new LocalisedLabel { texts = BrowserHint });

        FillBrowserPage(browser.previewApp, content);
    }

    /// <summary>The page view: the search engine's history of the owner's searches.</summary>
    private static void FillBrowserPage(UiObject page, StoryContent content)
    {
        page.RequireComponent<Image>().Color = Theme.White;
        var bar = Widgets.Box(page, "AddressBar", AddressBar, 40);
        bar.Rect.Row(30, 100, 40);
        var shown = Widgets.Text(bar, "Address", content.BrowserHome, 36, Theme.Ink);
        shown.Object.Rect.Fill(40, 0, 40, 0);

        var heading = Widgets.Text(page, "Heading", BrowserHistoryTitle[0], 54, Theme.Ink, bold: true);
        heading.Object.Rect.Row(170, 100, 50);
        heading.Object.AddComponent(new LocalisedLabel { texts = BrowserHistoryTitle });

        var view = page.AddChild("Visits");
        // The heading spans 170 to 270, so the visits start 20 below it.
        view.Rect.Fill(0, 290, 0, 0);
        var area = view.AddComponent<ScrollArea>();
        var rows = view.AddChild("Rows");
        rows.Rect.Row(0, 0);
        rows.AddComponent<RowStack>();
        area.Content = rows;

        for (var i = 0; i < content.BrowserHistory.Count; i++)
        {
            var visit = content.BrowserHistory[i];
            var row = rows.AddChild($"Visit{i + 1}");
            // Rows give a height but share the top 0; placing them one below another is left to
            // the RowStack on their parent.
            row.Rect.Row(0, BrowserVisitHeight);

            var time = Widgets.Text(row, "Time", visit.Time, 32, Theme.Muted);
            time.Object.Rect.Row(20, 50, 50);
            var search = Widgets.Text(row, "Search", visit.Search[0], 44, Link);
            search.Object.Rect.Row(72, 70, 50);
            search.ShrinkToFit = true;
            search.Object.AddComponent(new LocalisedLabel { texts = visit.Search });
            var address = Widgets.Text(row, "Link", visit.Address[0], 30, Address);
            address.Object.Rect.Row(146, 50, 50);
            address.ShrinkToFit = true;
            address.Wrap = false;
            address.Object.AddComponent(new LocalisedLabel { texts = visit.Address });

            var divider = Widgets.Box(row, "Divider", MessageDivider);
            divider.Rect.Row(BrowserVisitHeight - 2, 2, 50);
        }
    }
}
