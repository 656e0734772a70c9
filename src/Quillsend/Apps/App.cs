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
    public int lang;
    public string[] appName = ["", ""];
    public Colour topColor = Colour.Black;
    public Colour color = Colour.White;
    public UiObject topApp = null!;
    public bool isPreview;
    public UiObject mainScreen = null!;
    public UiObject previewApp = null!;
    public UiObject? clueButton;

    protected override void OnCreate()
    {
        lang = MobileController.controller.language;
        StartRoutine(CheckButtonClue());
    }

    protected override void OnShow()
    {
        lang = MobileController.controller.language;
        topApp.GetChild(0).RequireComponent<Label>().Text = appName[lang];
        topApp.RequireComponent<Image>().Color = color;
        MobileController.controller.Top.RequireComponent<Image>().Color = topColor;
        isPreview = false;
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
        if (MobileController.controller.keyboard is { Visible: true } keyboard) keyboard.Visible = false;
        if (isPreview) ClosePreview();
        else MobileController.controller.ShowHome();
    }

    protected virtual void AllTextToLanguage()
    {
    }
}
