using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Shell;

/// <summary>The two shared dialogs: the message dialog and the choice dialog, filled afresh on every use.</summary>
public sealed partial class MobileController
{
    public void AlertViewApp(string _title, string _content)
    {
        var title = alertView.GetChild(0).RequireComponent<Label>();
        var content = alertView.GetChild(1).RequireComponent<Label>();
        var button = alertView.GetChild(2).RequireComponent<Button>();
        var buttonLabel = button.Object.GetChild(0).RequireComponent<Label>();
        RemoveButtonListeners(button, null);
        title.Text = _title;
        content.Text = _content;
        buttonLabel.Text = Language.ACCEPT[language];
        button.OnClick.AddListener(alertView.Hide);
        alertView.Show();
        PhoneSounds.Play(Engine, PhoneSounds.Dialog);
    }

    public void OpenAppAlertCustomContent(string _title, string _content) => AlertViewApp(_title, _content);

    public void AlertViewAds(string _title, string _content) =>
        FillChoice(_title, _content,
            PlacementAdsManager.OpenRewarded, Language.ADS_ALERT_CLUE_ACCEPT[language],
            alertViewAds.Hide, Language.ADS_ALERT_CLUE_CANCEL[language]);

    public void AlertViewAdsCustomButtons(string _title, string _content, string _acceptText, string _cancelText) =>
        FillChoice(_title, _content, PlacementAdsManager.OpenRewarded, _acceptText, alertViewAds.Hide, _cancelText);

    /// <summary>The message for an app icon that is not part of the game, named by the tapped object.</summary>
    public void OpenAppAlert()
    {
        var name = Engine.Selection.Current?.Name ?? "";
        var content = name switch
        {
            "Camara" => Language.APP_UNAVAILABLE_CAMERA[language],
            "Internet" => Language.APP_UNAVAILABLE_INTERNET[language],
            _ => Language.APP_UNAVAILABLE_OTHER_1[language] + name + Language.APP_UNAVAILABLE_OTHER_2[language],
        };
        AlertViewApp(Language.ATTENTION[language], content);
    }

    /// <summary>Replaces each given button's click actions with an empty list.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "one of the shell's operations, called on the shell like the others")]
    public void RemoveButtonListeners(Button? _accept, Button? _cancel)
    {
        if (_accept is not null) _accept.OnClick = new ClickEvent();
        if (_cancel is not null) _cancel.OnClick = new ClickEvent();
    }

    private void FillChoice(string title, string content, Action accept, string acceptLabel, Action cancel, string cancelLabel)
    {
        var titleLabel = alertViewAds.GetChild(0).RequireComponent<Label>();
        var contentLabel = alertViewAds.GetChild(1).RequireComponent<Label>();
        var acceptButton = alertViewAds.GetChild(2).RequireComponent<Button>();
        var cancelButton = alertViewAds.GetChild(3).RequireComponent<Button>();
        RemoveButtonListeners(acceptButton, cancelButton);
        titleLabel.Text = title;
        contentLabel.Text = content;
        acceptButton.OnClick.AddListener(accept);
        ButtonText(acceptButton).Text = acceptLabel;
        cancelButton.OnClick.AddListener(cancel);
        ButtonText(cancelButton).Text = cancelLabel;
        alertViewAds.Show();
        PhoneSounds.Play(Engine, PhoneSounds.Dialog);
    }

    private static Label ButtonText(Button button) => button.Object.GetChild(0).RequireComponent<Label>();
}
