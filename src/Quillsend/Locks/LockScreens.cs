using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// The unlock screens: the phone's own, over the home screen, and one over each locked app's
/// body, as that panel's last child. Each has a riddle area, the answer field and a clue button.
/// </summary>
public static class LockScreens
{
    private static readonly Colour Card = new(0.07f, 0.07f, 0.09f, 0.92f);
    private static readonly LocalisedString ClueLabel = new("PISTA", "CLUE");
    private static readonly LocalisedString FreeClueLabel = new("¿AYUDA?", "HELP?");

    /// <summary>The phone's lock screen picture, behind the language chooser too.</summary>
    public const string Background = "lockscreen.png";

    public static UiObject PhoneLock(UiObject parent, StoryContent content, MobileController shell)
    {
        var panel = Widgets.Picture(parent, "LockScreen", content.Picture(Background), ImageFit.Cover);
        panel.Rect.Fill();
        panel.AddComponent<FocusStart>();
        panel.SetActive(false);

        var padlock = Widgets.Text(panel, "Title", "QUILLSEND", 64, new Colour(1, 1, 1, 0.85f), TextAlign.Middle, bold: true);
        padlock.Object.Rect.Row(260, 100, 60);
        var riddle = Widgets.Text(panel, "Riddle", content.PhoneLock.Riddle, 46, Theme.White, TextAlign.Middle);
        riddle.Object.Rect.Row(420, 620, 70);
        riddle.ShrinkToFit = true;

        var lockScreen = new UnlockScreen
        {
            shell = shell,
            key = content.PhoneLock.Answer,
            hashKey = content.PhoneLock.HashKey,
            clue = Language.UNLOCK_CLUE,
        };
        Controls(panel, panel, 1120, content.PhoneLock, shell, content, lockScreen);
        panel.AddComponent(lockScreen);
        return panel;
    }

    /// <summary>Lays an unlock screen over the app's body and hides its main screen until it is solved.</summary>
    public static UnlockScreen AppLock(App app, LockInfo info, StoryContent content, MobileController shell)
    {
        var panel = app.Object;
        var cover = Widgets.Box(panel, "Lock", Colour.Hex("#15161a"));
        cover.Rect.Fill(0, Theme.TopBarHeight, 0, 0);
        cover.AddComponent<FocusStart>();
        var card = Widgets.Box(cover, "Card", Card, 40);
        card.Rect.Fill(50, 60, 50, 120);

        var riddle = Widgets.Text(card, "Riddle", info.Riddle.Spanish, 46, Theme.White, TextAlign.Middle);
        riddle.Object.Rect.Row(40, 520, 50);
        riddle.ShrinkToFit = true;
        if (info.Riddle.Spanish.Length > 0) riddle.Show(info.Riddle);
        var picture = content.HasPicture($"locks/{info.App}.png") ? content.Picture($"locks/{info.App}.png") : null;
        if (picture is not null)
        {
            riddle.Object.Rect.Row(30, 160, 50);
            Widgets.Picture(card, "RiddlePicture", picture, ImageFit.Contain).Rect.Row(200, 420, 40);
        }

        var lockScreen = new UnlockScreen { shell = shell, key = info.Answer, hashKey = info.HashKey, app = app, clue = info.Clue };
        Controls(card, cover, 700, info, shell, content, lockScreen);
        cover.AddComponent(lockScreen);
        app.unlockScreen = lockScreen;
        app.mainScreen.SetActive(false);
        return lockScreen;
    }

    /// <summary>The label of a lock's riddle card, where its app writes its riddle (`riddle`).</summary>
    public static Label RiddleOf(UnlockScreen lockScreen) =>
        lockScreen.Object.FindPath("Card/Riddle")?.GetComponent<Label>() ?? throw new InvalidOperationException("a lock without its riddle label");

    private static void Controls(UiObject parent, UiObject lockObject, float top, LockInfo info, MobileController shell, StoryContent content, UnlockScreen lockScreen)
    {
        // Behind the field, the red outline a wrong answer flashes.
        var outline = Widgets.Box(parent, "WrongOutline", AnswerShake.Red, 58);
        outline.RequireComponent<Image>().BlocksTaps = false;
        outline.SetActive(false);
        var field = Widgets.Button(parent, "Field", "", Theme.White, Theme.Ink, 56, 30, null, out var typed, bold: false);
        field.Object.Rect.Row(top, 140, 90);
        // Focused, the field takes what the keyboard types: the first key opens it.
        field.TakesTyping = true;
        var password = field.Object.AddComponent(new PasswordField { kind = info.Keyboard, text = typed, shell = shell });
        field.OnClick.AddListener(password.Open);
        // A shake a player sees from arm's length: a sixth of the field's width at first.
        field.Object.AddComponent<Shake>().Amplitude = 120;
        field.Object.AddComponent(new AnswerShake { lockScreen = lockScreen, field = password, outline = outline });

        // A yellow halo behind the clue button pulses while the lock shows.
        var halo = Widgets.Box(parent, "ClueHalo", Colour.Hex("#ffcc33"), 80);
        halo.Rect.Row(top + 188, 144, 318);
        halo.RequireComponent<Image>().BlocksTaps = false;
        halo.AddComponent(new ButtonEffects { UnlockScreen = lockObject });
        var clue = Widgets.Button(parent, "ClueButton", ClueLabel.Spanish, Colour.Hex("#fdf6e3"), Theme.Ink, 44, 70, null, out var clueText);
        clue.Object.Rect.Row(top + 200, 120, 330);
        clueText.Object.Rect.Fill(120, 0, 30, 0);
        clueText.Show(ClueLabel);
        clue.OnClick.AddListener(shell.OpenClue);
        var bulb = Widgets.Picture(clue.Object, "Bulb", content.Picture("icons/generalclue.png"), ImageFit.Contain);
        bulb.Rect.At(14, 10, 100, 100);
        bulb.RequireComponent<Image>().BlocksTaps = false;

        if (info.FreeClue)
        {
            var free = Widgets.Button(parent, "FreeClue", FreeClueLabel.Spanish, Colour.Clear, Theme.White, 40, 0, null, out var freeText);
            free.Object.Rect.Row(top + 350, 100, 300);
            freeText.Show(FreeClueLabel);
            free.OnClick.AddListener(lockScreen.FreeClue);
        }
    }
}
