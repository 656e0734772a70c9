/*
 * Fills and shows the two dialogs that the whole shell shares. Each use follows the same order:
 * drop the old click actions, write the texts, attach the new actions, show the dialog and play
 * its sound. The message dialog has one button that closes it, while the choice dialog takes an
 * action and a caption for each of its two buttons.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Shell;

/// <summary>The two shared dialogs: the message dialog and the choice dialog, filled afresh on every use.</summary>
public sealed partial class MobileController
{
    public void AlertViewApp(LocalisedString _title, LocalisedString _content)
    {
        var (title, content, button, buttonLabel) = (messageDialog.Title, messageDialog.Text, messageDialog.Button, messageDialog.ButtonLabel);
        // Must come before AddListener: the button is reused, so without this each message would
        // add one more Hide to those already attached.
        RemoveButtonListeners(button, null);
        title.Show(_title);
        content.Show(_content);
        buttonLabel.Show(Language.ACCEPT);
        button.OnClick.AddListener(alertView.Hide);
        alertView.Show();
        PhoneSounds.Play(Engine, PhoneSounds.Dialog);
    }

    public void OpenAppAlertCustomContent(LocalisedString _title, LocalisedString _content) => AlertViewApp(_title, _content);

    /// <summary>
    /// OpenRewarded is passed as a method, so it runs on the accept tap and not while the dialog is
    /// being filled.
    /// </summary>
    public void AlertViewAds(LocalisedString _title, LocalisedString _content) =>
        FillChoice(_title, _content,
            PlacementAdsManager.OpenRewarded, Language.ADS_ALERT_CLUE_ACCEPT,
            alertViewAds.Hide, Language.ADS_ALERT_CLUE_CANCEL);

    public void AlertViewAdsCustomButtons(LocalisedString _title, LocalisedString _content, LocalisedString _acceptText, LocalisedString _cancelText) =>
        FillChoice(_title, _content, PlacementAdsManager.OpenRewarded, _acceptText, alertViewAds.Hide, _cancelText);

    /// <summary>The message for an app icon that is not part of the game, named by the tapped object.</summary>
    public void OpenAppAlert(string name)
    {
        // Names match exactly, capitals included. Any other name is shown to the player as it
        // stands, between the two halves of the sentence, so renaming an icon's object changes
        // this message, and renaming "Camara" would lose its own text.
        var content = name switch
        {
            "Camara" => Language.APP_UNAVAILABLE_CAMERA,
            "Internet" => Language.APP_UNAVAILABLE_INTERNET,
            _ => Language.APP_UNAVAILABLE_OTHER_1 + name + Language.APP_UNAVAILABLE_OTHER_2,
        };
        AlertViewApp(Language.ATTENTION, content);
    }

    /// <summary>Replaces each given button's click actions with an empty list.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "one of the shell's operations, called on the shell like the others")]
    public void RemoveButtonListeners(Button? _accept, Button? _cancel)
    {
        // A null button is skipped, which lets the message dialog pass its single button.
        if (_accept is not null) _accept.OnClick = new ClickEvent();
        if (_cancel is not null) _cancel.OnClick = new ClickEvent();
    }

    /// <summary>
    /// Clearing comes first here as well: an accept action left from an earlier offer would
    /// otherwise run together with the new one.
    /// </summary>
    private void FillChoice(LocalisedString title, LocalisedString content, Action accept, LocalisedString acceptLabel, Action cancel, LocalisedString cancelLabel)
    {
        var (titleLabel, contentLabel, acceptButton, cancelButton) = (choiceDialog.Title, choiceDialog.Text, choiceDialog.Accept, choiceDialog.Cancel);
        RemoveButtonListeners(acceptButton, cancelButton);
        titleLabel.Show(title);
        contentLabel.Show(content);
        acceptButton.OnClick.AddListener(accept);
        choiceDialog.AcceptLabel.Show(acceptLabel);
        cancelButton.OnClick.AddListener(cancel);
        choiceDialog.CancelLabel.Show(cancelLabel);
        // PhoneScene sets alertViewAds to the root of choiceDialog, so this shows the very dialog
        // filled above. Showing it last keeps the previous texts from appearing.
        alertViewAds.Show();
        PhoneSounds.Play(Engine, PhoneSounds.Dialog);
    }
}
