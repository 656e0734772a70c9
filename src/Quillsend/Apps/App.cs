using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>
/// The frame every app screen shares: the title and colours of its bars, the back button,
/// detail views, and the clue button that goes away once the main screen shows.
/// </summary>
public class App : Component
{
    /// <summary>The phone this app runs on, given when its panel is built.</summary>
    public MobileController shell = null!;
    public LocalisedString appName = LocalisedString.Empty;
    public Colour topColor = Colour.Black;
    public Colour color = Colour.White;
    public UiObject topApp = null!;

    /// <summary>The top bar's title, the app's name in the player's language.</summary>
    public Label title = null!;

    /// <summary>The room in the top bar between the back arrow and the title, for an app's own use.</summary>
    public UiObject topExtra = null!;

    /// <summary>The panel's body, holding the main screen and the detail view.</summary>
    public UiObject body = null!;

    /// <summary>The unlock screen of a locked app; null for an app without a lock.</summary>
    public UnlockScreen? unlockScreen;
    public bool isPreview;
    public UiObject mainScreen = null!;
    public UiObject previewApp = null!;
    public UiObject? clueButton;

    /// <summary>The player's language now.</summary>
    protected GameLanguage language => shell.language;

    protected override void OnCreate() => StartRoutine(CheckButtonClue());

    protected override void OnShow()
    {
        title.Show(appName);
        if (PaintsBars)
        {
            topApp.RequireComponent<Image>().Color = color;
            shell.Top.RequireComponent<Image>().Color = topColor;
        }
        isPreview = false;
        Shown();
    }

    /// <summary>Whether showing the app paints its top bar and the status bar in its colours; an app that keeps them says no.</summary>
    protected virtual bool PaintsBars => true;

    /// <summary>What an app does each time it shows, after the frame has written its title.</summary>
    protected virtual void Shown()
    {
    }

    protected override void OnFirstFrame()
    {
    }

    /// <summary>One frame later, hides the clue button if the main screen shows.</summary>
    public IEnumerable<Wait?> CheckButtonClue()
    {
        yield return Wait.Frame;
        if (clueButton is not null && mainScreen.ActiveInHierarchy) clueButton.Hide();
    }

    public virtual void ClosePreview()
    {
        isPreview = false;
        mainScreen.Show();
        previewApp.Hide();
    }

    public virtual void BackiOSButton()
    {
        if (shell.keyboard is { Visible: true } keyboard) keyboard.Visible = false;
        if (isPreview) ClosePreview();
        else shell.ShowHome();
    }

    protected virtual void AllTextToLanguage()
    {
    }
}
