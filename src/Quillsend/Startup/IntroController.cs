using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Startup;

/// <summary>
/// The intro shown on the first start: it types a loading line, plays the intro clip, and
/// 29 seconds into it records that the intro was seen and welcomes the player. Space (or a
/// gamepad's A or X) holds the clip still and lets it go again, and only the time it plays
/// counts towards the 29 seconds; once an intro has been watched to its welcome on this
/// computer, a later one can be skipped straight to its welcome with Enter (or A).
/// </summary>
public sealed class IntroController : Component, IKeyTaker
{
    /// <summary>How long the clip plays before the welcome.</summary>
    public const double WelcomeAfter = 29;

    public Clip?[] clips = [null, null];
    public VideoPlayer video = null!;
    public UiObject alertViewVideo = null!;
    public UiObject text = null!;
    public Label txt = null!;
    public LocalisedString showText = new("CARGANDO VIDEO", "LOADING VIDEO");
    public Label titleTxt = null!;
    public Label descriptionText = null!;
    public Label btnTxt = null!;

    public MobileController shell = null!;

    private GameLanguage Lang => shell.language;

    private Routine? _wait;
    private double _played;
    private double _playingSince;
    private bool _counting;

    protected override void OnCreate()
    {
        video.PauseChanged += HeldOrLetGo;
        titleTxt.Show(Language.INITVIDEO_TITLE);
        descriptionText.Show(Language.INITVIDEO_DESC);
        btnTxt.Show(Language.INITVIDEO_PLAY);
    }

    protected override void OnShow() => StartRoutine(InitVideo());

    /// <summary>The welcome's button: the intro goes, and the first time the player hears of the game's menu.</summary>
    public void HideGameObject()
    {
        Object.Hide();
        Menu.GameMenu.Of(Engine)?.TellOnce();
    }

    public IEnumerable<Wait?> InitVideo()
    {
        yield return Wait.Frame;
        text.Show();
        video.Clip = clips.In(Lang);
        foreach (var c in showText[Lang])
        {
            txt.Text += c;
            yield return Wait.Seconds(0.21);
        }
        text.Hide();
        video.Play();
        _wait = StartRoutine(CheckVideo());
    }

    public IEnumerable<Wait?> CheckVideo()
    {
        _played = 0;
        return WaitAndWelcome();
    }

    private IEnumerable<Wait?> WaitAndWelcome()
    {
        _playingSince = Engine.Clock.Time;
        _counting = true;
        yield return Wait.Seconds(WelcomeAfter - _played);
        _counting = false;
        Welcome();
    }

    private void Welcome()
    {
        Engine.Store.SetInt(StoreKeys.IntroSeen, 1);
        Engine.Store.Save();
        Menu.MenuChoices.Of(Engine)?.NoteIntroWatched();
        alertViewVideo.Show();
    }

    /// <summary>The clip was held still (by Space, or the game's menu) or let go: only its playing time counts.</summary>
    private void HeldOrLetGo()
    {
        if (video.IsPaused)
        {
            if (!_counting) return;
            _counting = false;
            _played += Engine.Clock.Time - _playingSince;
            _wait?.Stop();
            _wait = null;
        }
        else if (_wait is null && !alertViewVideo.ActiveSelf && IsShown)
        {
            _wait = StartRoutine(WaitAndWelcome());
        }
    }

    /// <summary>Whether this intro may be skipped: one has been watched to its welcome here before.</summary>
    public bool CanSkip => Menu.MenuChoices.Of(Engine)?.IntroWatched == true;

    public bool TakeKey(InputKey key)
    {
        if (alertViewVideo.ActiveSelf) return false;
        if (key is InputKey.Enter or InputKey.PadA && CanSkip)
        {
            Skip();
            return true;
        }
        if (key is not (InputKey.Space or InputKey.PadA or InputKey.PadX) || !video.IsPlaying) return false;
        if (video.IsPaused) video.Resume();
        else video.Pause();
        return true;
    }

    /// <summary>Straight to the welcome: the loading line and the clip stop where they are.</summary>
    private void Skip()
    {
        StopAllRoutines();
        _wait = null;
        _counting = false;
        text.Hide();
        video.Pause();
        Welcome();
    }
}
