/*
 * Checks the shell's two dialogs, the message with one button and the choice that offers a clue
 * for a video, and the texts shown for icons outside the game. Both dialogs are reused objects
 * that get filled again at each showing, so several tests fill them more than once and then count
 * what a single tap does. Labels and buttons are reached by their child position, which makes the
 * order of children in the dialogs part of what these tests rely on.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Tests.Doubles;

namespace Quillsend.Tests.Game.Shell;

public class DialogTests
{
    /// <summary>
    /// In the message dialog child 0 is the title, 1 the text and 2 the button.
    /// </summary>
    private static Button ButtonAt(UiObject dialog, int index) => dialog.GetChild(index).RequireComponent<Button>();

    [Fact]
    public void The_message_dialog_keeps_one_action_however_often_it_is_filled()
    {
        var game = TestGame.StartInPhone(1, developerVersion: true);
        var ok = ButtonAt(game.Shell.alertView, 2);
        // Filling the dialog must drop this listener too: if it stayed, the tap on ACCEPT would
        // throw.
        ok.OnClick.AddListener(() => throw new InvalidOperationException("an action bound when the scene was made"));
        game.Shell.AlertViewApp(LocalisedString.Same("A"), LocalisedString.Same("first"));
        game.Shell.AlertViewApp(LocalisedString.Same("B"), LocalisedString.Same("second"));
        // Two fills still leave one listener, because each fill replaces the earlier action
        // instead of adding to it.
        Assert.Equal(1, ok.OnClick.Count);
        game.Play("expect second\ntap ACCEPT\nexpect-not second");
        Assert.False(game.Shell.alertView.ActiveSelf);
    }

    [Fact]
    public void Closing_the_message_leaves_the_choice_dialog_beneath_it()
    {
        var game = TestGame.StartInPhone(0, developerVersion: true);
        game.Shell.OpenClue();
        // The message opens over the clue offer, and its button may hide only the message itself.
        game.Shell.AlertViewApp(LocalisedString.Same("Aviso"), LocalisedString.Same("encima"));
        game.Play("tap ACEPTAR");
        Assert.False(game.Shell.alertView.ActiveSelf);
        Assert.True(game.Shell.alertViewAds.ActiveSelf);
        Assert.Equal(Language.ADS_ALERT_CLUE_TITLE.Spanish, game.Shell.alertViewAds.GetChild(0).RequireComponent<Label>().Text);
    }

    [Fact]
    public void The_clue_offer_asks_the_ad_network_once_however_often_it_was_filled()
    {
        // A network that is not ready keeps the request waiting, so the dialog stays open and the
        // number of checks can be read. With one listener added per fill, a single tap would check
        // three times.
        var secondary = new ScriptedSecondaryAdNetwork { Ready = false };
        var game = TestGame.StartInPhone(1, developerVersion: true, services: e => e.Services.Set<ISecondaryAdNetwork>(secondary));
        for (var i = 0; i < 3; i++) game.Shell.OpenClue();
        game.Play("expect GET CLUE\ntap OK");
        Assert.Equal(1, secondary.ReadyChecks); // one request, waiting for its video
        Assert.True(game.Shell.alertViewAds.ActiveSelf); // the ad network hides it when its video starts
        // Refusing must still work while a request is waiting for its video.
        game.Play("tap LATER");
        Assert.False(game.Shell.alertViewAds.ActiveSelf);
    }

    /// <summary>
    /// The name is matched with its case: "Camara" has a message of its own, while "camara" falls
    /// through to the general text, which repeats the name as it was given.
    /// </summary>
    [Theory]
    [InlineData("Camara", 0, "La aplicación no está disponible. No es tiempo de hacerse una foto, resuelve el misterio")]
    [InlineData("camara", 0, "La aplicacion 'camara' no esta disponible. No es relevante para el juego")]
    [InlineData("Internet", 1, "The application is not available. Looking for the solution to the riddles? Thinking helps you to train the mind")]
    [InlineData("Radio", 1, "The app  Radio' is not available. It is not relevant to the game")]
    public void An_app_outside_the_game_explains_itself_by_its_name(string name, int language, string content)
    {
        var game = TestGame.StartInPhone(language, developerVersion: true);
        game.Shell.OpenAppAlert(name);
        Assert.Equal(Language.ATTENTION[(GameLanguage)language], game.Shell.alertView.GetChild(0).RequireComponent<Label>().Text);
        Assert.Equal(content, game.Shell.alertView.GetChild(1).RequireComponent<Label>().Text);
    }

    [Theory]
    [InlineData(0, "Cámara", "La aplicación no está disponible. No es tiempo")]
    [InlineData(1, "Yoga", "The app  Yoga' is not available")]
    public void Tapping_an_icon_outside_the_game_shows_its_message(int language, string icon, string expected)
    {
        var game = TestGame.StartInPhone(language, developerVersion: true);
        game.Play($"tap {icon}\nexpect {expected}");
        // The message takes the place of an app, so none may count as open.
        Assert.Null(game.Shell.currentApp);
    }
}
