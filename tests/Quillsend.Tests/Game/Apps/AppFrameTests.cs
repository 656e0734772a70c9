/*
 * Exercises App, the frame the app panels share: the back button, the detail view and the clue
 * button. The detail view is set up by writing App's fields directly, and Shell.currentApp tells
 * whether an app is still open. The clue button tests run a chosen number of frames after opening
 * a panel, because the check that hides the button acts a frame after the panel shows.
 */
using Quillsend.Apps;
using Quillsend.Platform.Devices;

namespace Quillsend.Tests.Game.Apps;

public class AppFrameTests
{
    [Fact]
    public void Back_hides_the_keyboard_and_closes_the_detail_view_in_one_press()
    {
        var game = TestGame.StartInPhone(1, developerVersion: true);
        game.Play("tap Settings");
        var app = game.Shell.currentApp!.RequireComponent<App>();
        // An open detail view is three things at once: the flag, the hidden main screen and the
        // shown preview. One back press must undo all three and hide the keyboard, yet leave the
        // app open.
        app.isPreview = true;
        app.mainScreen.Hide();
        app.previewApp.Show();
        var keyboard = new TouchKeyboard(KeyboardLayout.Default);
        game.Shell.keyboard = keyboard;

        game.Play("tap @Apps/Settings/TopBar/Back");
        Assert.False(keyboard.Visible);
        Assert.False(app.isPreview);
        Assert.True(app.mainScreen.ActiveSelf);
        Assert.False(app.previewApp.ActiveSelf);
        Assert.Same(app.Object, game.Shell.currentApp); // still open

        game.Play("tap @Apps/Settings/TopBar/Back");
        Assert.Null(game.Shell.currentApp);
    }

    [Fact]
    public void A_panel_hidden_on_its_detail_view_reopens_there_with_the_flag_cleared()
    {
        var game = TestGame.StartInPhone(1, developerVersion: true);
        game.Play("tap Settings");
        var app = game.Shell.currentApp!.RequireComponent<App>();
        app.isPreview = true;
        app.previewApp.Show();
        // Leaves without a back press, so the preview object stays active while the panel is
        // hidden.
        game.Shell.ShowHome();
        game.Play("tap Settings");
        Assert.True(app.previewApp.ActiveSelf);
        Assert.False(app.isPreview);
        game.Play("tap @Apps/Settings/TopBar/Back");
        Assert.Null(game.Shell.currentApp); // the next back press closes the app
    }

    [Fact]
    public void The_clue_button_stays_while_the_app_is_locked_and_goes_a_frame_after_it_opens()
    {
        var game = TestGame.StartInPhone(1, developerVersion: true);
        var alarm = game.Find("Phone/Apps/Alarm").RequireComponent<App>();
        var messages = game.Find("Phone/Apps/Messages").RequireComponent<App>();

        // Nothing covers the alarm's main screen: its clue button goes one frame after it first shows.
        game.Shell.OpenApp(alarm.Object);
        Assert.True(alarm.clueButton!.ActiveSelf);
        // Exactly one frame, because the unsolved alarm brings its button back on a later one.
        game.Frames(1);
        Assert.False(alarm.clueButton.ActiveSelf);
        game.Shell.ShowHome();

        // The notes are locked: the button stays as long as the lock does.
        var notes = game.Find("Phone/Apps/Notes").RequireComponent<App>();
        game.Shell.OpenApp(notes.Object);
        game.Frames(3);
        Assert.True(notes.clueButton!.ActiveSelf);
        Assert.False(notes.mainScreen.ActiveSelf);

        // An app with no clue button opens normally.
        game.Shell.ShowHome();
        Assert.Null(messages.clueButton);
        game.Shell.OpenApp(messages.Object);
        game.Frames(2);
        Assert.Equal("Messages", messages.topApp.GetChild(0).RequireComponent<global::Quillsend.Platform.Ui.Label>().Text);
    }

    [Fact]
    public void A_check_started_before_hiding_does_not_run_its_second_step()
    {
        var game = TestGame.StartInPhone(0, developerVersion: true);
        var alarm = game.Find("Phone/Apps/Alarm").RequireComponent<App>();
        game.Shell.OpenApp(alarm.Object);
        game.Shell.ShowHome(); // hidden within the same frame
        // Gives the check that was cut off by the hiding time to run on, if it were still alive,
        // before the panel opens again.
        game.Frames(2);
        game.Shell.OpenApp(alarm.Object);
        game.Frames(2);
        Assert.True(alarm.clueButton!.ActiveSelf);
    }
}
