using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;
using Quillsend.Shell;
using Quillsend.Sound;
using Quillsend.Story;

namespace Quillsend.Calls;

/// <summary>
/// The outgoing call that ends the game: it types the dialing text, stores the call, and
/// tells whether the right person was warned.
/// </summary>
public sealed class CallPanel : Component
{
    /// <summary>The one name that, lower-cased, saves the victim.</summary>
    public const string RightCall = "elena";

    public MobileController shell = null!;
    public Label title = null!;
    public Label contact = null!;

    /// <summary>The called contact's face, shown from the first ring.</summary>
    public FaceView? face;

    /// <summary>Whose face a called name is, in the player's language.</summary>
    public Func<string, Person?> faceOf = _ => null;
    public UiObject descOk = null!;
    public UiObject descCancel = null!;
    public UiObject button = null!;
    public UiObject tryAgainButton = null!;
    public UiObject shareFBButton = null!;
    public UiObject rePlayButton = null!;
    public UiObject rightText = null!;
    public UiObject rightButtonRate = null!;
    public Label descriptionOkText = null!;
    public Label descriptionCancelText = null!;
    public Label thanksText = null!;
    public Label tryAgainText = null!;
    public Label rateText = null!;
    public Label rate2Text = null!;
    public Label replayText = null!;

    protected override void OnCreate()
    {
        descriptionOkText.Show(Language.CALLPANEL_DESCRIPTION_OK);
        descriptionCancelText.Show(Language.CALLPANEL_DESCRIPTION_CANCEL);
        thanksText.Show(Language.CALLPANEL_THANKS);
        tryAgainText.Show(Language.CALLPANEL_TRYAGAIN);
        rateText.Show(Language.CALLPANEL_RATE);
        rate2Text.Show(Language.CALLPANEL_RATE);
        replayText.Show(Language.CALLPANEL_NEW_GAME_BTN);
    }

    protected override void OnShow() => StartRoutine(Init());

    protected override void OnHide()
    {
        title.Text = "";
        contact.Text = "";
        descOk.Hide();
        descCancel.Hide();
        button.Hide();
        tryAgainButton.Hide();
        shareFBButton.Hide();
        rightButtonRate.Hide();
        rightText.Hide();
    }

    private IEnumerable<Wait?> Init()
    {
        var called = shell.calledContact;
        face?.Show(faceOf(called), called);
        yield return Wait.Frame;
        PhoneSounds.Play(Engine, PhoneSounds.Dial);
        var dialling = Language.DIALLING[shell.language];
        for (var i = 0; i < dialling.Length; i++)
        {
            title.Text += dialling[i];
            // The digits are dialled; the line rings while the rest of the text is typed.
            if (i == dialling.Length / 2) PhoneSounds.Play(Engine, PhoneSounds.Ring);
            yield return Wait.Seconds(0.25);
        }
        contact.Text = shell.calledContact;
        var store = Engine.Store;
        store.SetString(StoreKeys.CalledContact, shell.calledContact);
        store.SetFloat(StoreKeys.Finished, 1f);
        store.Save();
        // The call went through: the dialing line gives way to the outcome below the name.
        title.Text = "";
        if (string.Equals(shell.calledContact.ToLowerInvariant(), RightCall, StringComparison.Ordinal))
        {
            PhoneSounds.Play(Engine, PhoneSounds.CallRight);
            descOk.Show();
            rePlayButton.Show();
            rightText.Show();
            rightButtonRate.Show();
        }
        else
        {
            PhoneSounds.Play(Engine, PhoneSounds.CallWrong);
            tryAgainButton.Show();
            descCancel.Show();
            shareFBButton.Show();
        }
        button.Show();
    }

    public void TryAgain()
    {
        shell.OpenAlertViewEndGameFail(Language.ALERT, Language.WRONG_CALL_TRYAGAIN_CONTENT);
    }

    public void RePlay()
    {
        shell.OpenAlertViewEndGameCorrect(Language.ALERT, Language.CORRECT_CALL_REPLAY_CONTENT);
    }
}
