using System.Globalization;
using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Menu;

/// <summary>
/// The game's own menu, outside the phone (the phone's Settings app is the story's): F10, a
/// right click or a gamepad's Start open it over whatever shows, and again (or Continue,
/// Backspace, B, Escape) close it. While it is open the phone waits: playing clips are held
/// still and an ad's countdown stops, and nothing behind it takes a tap or a key. It sets the
/// three volumes, the language (at once: the phone starts again in the other language, every
/// solved lock kept), calmer motion and full screen, shows the controls, starts over (after
/// asking) or quits, and shows the version. Its words follow the player's language.
/// </summary>
public sealed class GameMenu : Component, IKeyTaker
{
    /// <summary>How much one press of − or + changes a volume.</summary>
    public const int VolumeStep = 10;

    /// <summary>How long the notice about the menu stays.</summary>
    public const double NoticeSeconds = 6;

    public UiObject card = null!;
    public UiObject controlsCard = null!;
    public UiObject confirmCard = null!;
    public UiObject notice = null!;
    public Label noticeText = null!;
    public Label music = null!, effects = null!, voices = null!;
    public Label reduceMotion = null!, fullScreen = null!, version = null!;
    public Image spanish = null!, english = null!;

    private readonly List<VideoPlayer> _held = [];
    private ITextInput? _typingBefore;
    private bool _listening;

    public bool IsOpen => card.ActiveSelf || controlsCard.ActiveSelf || confirmCard.ActiveSelf;

    /// <summary>The menu of the game <paramref name="engine"/> runs, or null.</summary>
    public static GameMenu? Of(Engine? engine) => engine?.Services.Get<GameMenu>();

    private MenuChoices Choices => MenuChoices.Of(Engine) ?? throw new InvalidOperationException("the menu's choices are not installed");

    protected override void OnShow()
    {
        if (_listening) return;
        _listening = true;
        Engine.Input.MenuRequested += Toggle;
    }

    protected override void OnHide()
    {
        if (!_listening) return;
        _listening = false;
        Engine.Input.MenuRequested -= Toggle;
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen) return;
        // Nothing behind the menu takes the keyboard's typing meanwhile.
        _typingBefore = Engine.Input.Focus;
        Engine.Input.Focus = null;
        Engine.PhoneWaits = true;
        foreach (var root in Engine.Roots.ToArray())
        {
            foreach (var player in root.GetComponentsInChildren<VideoPlayer>())
            {
                if (!player.IsPlaying || player.IsPaused) continue;
                player.Pause();
                _held.Add(player);
            }
        }
        Refresh();
        notice.Hide();
        card.Show();
    }

    public void Close()
    {
        if (!IsOpen) return;
        card.Hide();
        controlsCard.Hide();
        confirmCard.Hide();
        Engine.PhoneWaits = false;
        foreach (var player in _held)
            if (player.IsShown) player.Resume();
        _held.Clear();
        if (Engine.Input.Focus is null) Engine.Input.Focus = _typingBefore;
        _typingBefore = null;
    }

    /// <summary>
    /// While open, Escape closes what is the desktop's own (the controls or the question, then
    /// the menu), before anything behind it hears the key.
    /// </summary>
    public bool TakeKey(InputKey key)
    {
        if (key != InputKey.Back || !IsOpen) return false;
        if (controlsCard.ActiveSelf) ShowMain(controlsCard);
        else if (confirmCard.ActiveSelf) ShowMain(confirmCard);
        else Close();
        return true;
    }

    public void ChangeVolume(int which, int step)
    {
        var c = Choices;
        var v = new[] { c.Music, c.Effects, c.Voices };
        v[which] = Math.Clamp(v[which] + step, 0, 100);
        c.SetVolumes(v[0], v[1], v[2]);
        Refresh();
    }

    /// <summary>Switches the language at once: the phone starts again in it, with every solved lock kept.</summary>
    public void ChooseLanguage(GameLanguage language)
    {
        var store = Engine.Store;
        if (StoredLanguage.Read(store) == language && Engine.Scenes.CurrentIndex == 1)
        {
            Refresh();
            return;
        }
        StoredLanguage.Write(store, language);
        store.Save();
        Close();
        Engine.Scenes.Load(1);
    }

    public void ToggleReduceMotion()
    {
        Choices.SetReduceMotion(!Choices.ReduceMotion);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        Engine.Device.ToggleFullScreen();
        Refresh();
    }

    public void ShowControls() => Swap(card, controlsCard);

    public void AskStartOver() => Swap(card, confirmCard);

    /// <summary>Does what "play again" does: every stored key erased, and the game starts over from the language chooser.</summary>
    public void StartOver()
    {
        Close();
        StartRoutine(PlayAgain());
    }

    private IEnumerable<Wait?> PlayAgain()
    {
        if (Engine.Services.Get<MobileController>() is { } shell && shell.Object.Engine == Engine && shell.IsShown)
        {
            shell.StartRoutine(shell.RePlay());
            yield break;
        }
        Engine.Store.DeleteAll();
        Engine.Store.Save();
        yield return Wait.Frame;
        Engine.Scenes.Load(0);
    }

    public void Quit()
    {
        Close();
        Engine.Device.Quit();
    }

    /// <summary>Tells the player once, after the first start's welcome, how to open the menu.</summary>
    public void TellOnce()
    {
        var choices = Choices;
        if (choices.MenuTold) return;
        choices.NoteMenuTold();
        noticeText.Show(MenuTexts.Notice);
        notice.Show();
        StartRoutine(HideNotice());
    }

    private IEnumerable<Wait?> HideNotice()
    {
        yield return Wait.Seconds(NoticeSeconds);
        notice.Hide();
    }

    private void Swap(UiObject from, UiObject to)
    {
        Refresh();
        from.Hide();
        to.Show();
    }

    private void ShowMain(UiObject from) => Swap(from, card);

    /// <summary>From the controls back to the menu.</summary>
    public void ShowControlsBack() => ShowMain(controlsCard);

    /// <summary>From the question back to the menu, nothing erased.</summary>
    public void ShowConfirmBack() => ShowMain(confirmCard);

    // The full-screen switch is the window's, which may take a frame or two to follow.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnFrame()
    {
        if (card.ActiveSelf) fullScreen.Show(OnOff(Engine.Device.IsFullScreen()));
    }

    /// <summary>Writes every choice as it stands (the words follow the player's language by themselves).</summary>
    public void Refresh()
    {
        var c = Choices;
        music.Text = Percent(c.Music);
        effects.Text = Percent(c.Effects);
        voices.Text = Percent(c.Voices);
        reduceMotion.Show(OnOff(c.ReduceMotion));
        fullScreen.Show(OnOff(Engine.Device.IsFullScreen()));
        version.Show(new(
            string.Format(CultureInfo.InvariantCulture, MenuTexts.Version.Spanish, GameVersion.Text),
            string.Format(CultureInfo.InvariantCulture, MenuTexts.Version.English, GameVersion.Text)));
        var chosen = StoredLanguage.Read(Engine.Store);
        spanish.Color = chosen == GameLanguage.Spanish ? GameMenuScreen.Chosen : GameMenuScreen.Face;
        english.Color = chosen == GameLanguage.English ? GameMenuScreen.Chosen : GameMenuScreen.Face;
    }

    private static LocalisedString OnOff(bool on) => on ? MenuTexts.On : MenuTexts.Off;

    private static string Percent(int v) => string.Create(CultureInfo.InvariantCulture, $"{v} %");
}
