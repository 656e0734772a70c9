using Quillsend.Apps;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// The app panels. Each is laid out the same way, in this order: the body (main screen and
/// detail view), the top bar (title, back arrow, clue button), and for a locked app its unlock
/// screen last. The app's controller is handed each of them (<see cref="App.body"/>,
/// <see cref="App.topApp"/>, <see cref="App.title"/>, <see cref="App.unlockScreen"/>).
/// </summary>
public sealed class AppPanels
{
    private readonly Dictionary<string, App> _apps = [];

    public UiObject GeneralClue => Get("generalclue");

    public UiObject Get(string id) => _apps[id].Object;

    public App App(string id) => _apps[id];

    public IEnumerable<App> All => _apps.Values;

    public static AppPanels Build(UiObject parent, StoryContent content, MobileController shell)
    {
        var panels = new AppPanels();
        var problems = new List<string>();
        foreach (var row in AppCatalog.Rows)
        {
            var id = row.Id;
            var info = content.Apps[id];
            var app = row.NewController();
            app.shell = shell;
            panels._apps[id] = Panel(parent, info, app, row.HasClueButton, content, shell);
            if (content.AppClues.TryGetValue(id, out var clue)) app.body.AddComponent(new Clue { clue = clue });
            var lockScreen = content.AppLocks.TryGetValue(id, out var lockInfo) ? LockScreens.AppLock(app, lockInfo, content, shell) : null;
            row.BuildScreen(app, new AppScreenContext(id, content, shell, lockScreen, problems));
        }
        if (problems.Count > 0) throw new ContentException(problems);
        return panels;
    }

    private static App Panel(UiObject parent, AppInfo info, App app, bool clueButton, StoryContent content, MobileController shell)
    {
        var panel = Widgets.Box(parent, Capitalise(info.Id), Theme.Paper);
        panel.Rect.Fill(0, Theme.StatusBarHeight, 0, 0);
        panel.AddComponent<Opacity>().Alpha = 0;
        // An app whose screen has nothing to press starts the focus at its back button.
        panel.AddComponent<FocusStart>();
        panel.SetActive(false);

        var body = panel.AddChild("Body");
        body.Rect.Fill(0, Theme.TopBarHeight, 0, 0);
        // The keyboard focus starts at the first row of the main screen, or of the detail view.
        var main = body.AddChild("Main");
        main.Rect.Fill();
        main.AddComponent<FocusStart>();
        var preview = Widgets.Box(body, "Preview", Theme.Paper);
        preview.Rect.Fill();
        preview.AddComponent<FocusStart>();
        preview.SetActive(false);

        var bar = Widgets.Box(panel, "TopBar", info.Color);
        bar.Rect.Row(0, Theme.TopBarHeight);
        var titleColour = info.LightTitle ? Theme.White : Theme.Ink;
        var title = Widgets.Text(bar, "Title", "", 56, titleColour, TextAlign.MiddleLeft, bold: true);
        title.Object.Rect.Fill(150, 0, 170, 0);
        title.ShrinkToFit = true;
        var extra = bar.AddChild("Extra");
        extra.Rect.Fill(150, 0, 170, 0);

        var back = Widgets.Button(bar, "Back", "‹", Colour.Clear, titleColour, 110, 0, app.BackiOSButton, out var arrow);
        back.Object.Rect.At(10, 14, 130, 140);
        back.Object.AddComponent<BackButton>();
        arrow.Object.Rect.Fill(0, -16, 0, 0);

        if (clueButton)
        {
            var clue = Widgets.PictureButton(bar, "ClueButton", content.Picture("icons/generalclue.png"), shell.OpenClue);
            clue.Object.Rect.AnchorMin = new(1, 0);
            clue.Object.Rect.AnchorMax = new(1, 0);
            clue.Object.Rect.OffsetMin = new(-150, 24);
            clue.Object.Rect.OffsetMax = new(-30, 144);
            app.clueButton = clue.Object;
        }

        app.appName = info.Name;
        app.color = info.Color;
        app.topColor = info.TopColor;
        app.topApp = bar;
        app.title = title;
        app.topExtra = extra;
        app.body = body;
        app.mainScreen = main;
        app.previewApp = preview;
        panel.AddComponent(app);
        return app;
    }

    private static string Capitalise(string id) => char.ToUpperInvariant(id[0]) + id[1..];
}
