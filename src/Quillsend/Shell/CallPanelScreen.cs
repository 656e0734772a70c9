/*
 * Builds the call screen hidden and hands its pieces to a CallPanel, which runs the call. Showing
 * the panel starts that component's routine: it types the dialling text, stores the call, then
 * reveals the pieces for a right or a wrong contact. The verdict blocks and buttons therefore
 * start hidden, and the two outcomes use overlapping places on the screen.
 */
using Quillsend.Calls;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The full-screen call that ends the game.</summary>
public static class CallPanelScreen
{
    /// <summary>The full-screen call: the contact, the dialing text, then the verdict and its buttons.</summary>
    public static UiObject Build(UiObject parent, MobileController shell, StoryContent content)
    {
        var panel = Widgets.Box(parent, "CallPanel", Colour.Hex("#101418"));
        panel.Rect.Fill();
        panel.AddComponent<FocusStart>();
        // Hidden before CallPanel is added, because its OnShow starts the call, and that routine
        // ends by storing the game as finished.
        panel.SetActive(false);

        var face = FaceView.Add(panel, 220);
        var avatar = face.Object;
        // Anchored to the top centre: -110 to 110 across and 180 to 400 down make a square of 220,
        // the number given to FaceView.Add. The name's row starts at 430, 30 units below.
        avatar.Rect.AnchorMin = avatar.Rect.AnchorMax = new(0.5f, 0);
        avatar.Rect.OffsetMin = new(-110, 180);
        avatar.Rect.OffsetMax = new(110, 400);
        var contact = Widgets.Text(panel, "Contact", "", 64, Theme.White, TextAlign.Middle, bold: true);
        contact.Object.Rect.Row(430, 100, 60);
        var title = Widgets.Text(panel, "Dialing", "", 46, new Colour(1, 1, 1, 0.7f), TextAlign.Middle);
        title.Object.Rect.Row(540, 80, 60);

        // Makes a hidden block with an empty label; CallPanel.OnCreate writes the wording. The
        // block is returned for showing and hiding, the label for its text. Shrinking lets a
        // longer translation fit the fixed height.
        UiObject Block(string name, out Label text, float top, float height)
        {
            var block = panel.AddChild(name);
            block.Rect.Row(top, height, 70);
            text = Widgets.Text(block, "Text", "", 40, Theme.White, TextAlign.TopCentre);
            text.Object.Rect.Fill();
            text.ShrinkToFit = true;
            block.SetActive(false);
            return block;
        }

        // Both verdicts end at 1300 (640 + 660 and 660 + 640), 10 units above the thanks line,
        // which runs from 1310 to 1380.
        var descOk = Block("DescOk", out var descOkText, 640, 660);
        var descCancel = Block("DescCancel", out var descCancelText, 660, 640);
        var rightText = Block("Thanks", out var thanksText, 1310, 70);
        thanksText.Bold = true;

        // Makes a hidden button 120 units tall, so tops must lie further apart than that within
        // one outcome: Replay at 1400 ends at 1520, 20 above Rate at 1540.
        Button Action(string name, Colour colour, float top, Action onClick, out Label label)
        {
            var b = Widgets.Button(panel, name, "", colour, Theme.White, 44, 60, onClick, out label);
            b.Object.Rect.Row(top, 120, 180);
            b.Object.SetActive(false);
            return b;
        }

        // A wrong call: try again, rate, share. A right call: play again, rate, share.
        var tryAgain = Action("TryAgain", Colour.Hex("#2e7d32"), 1380, () => { }, out var tryAgainText);
        var rateAfterWrong = Action("RateGame", Colour.Hex("#f9a825"), 1530, shell.RateApp, out var rate2Text);
        var replay = Action("Replay", Colour.Hex("#2e7d32"), 1400, () => { }, out var replayText);
        var rate = Action("Rate", Colour.Hex("#f9a825"), 1540, shell.RateApp, out var rateText);
        var share = Action("Share", Colour.Hex("#3b5998"), 1680, shell.ShareGameFB, out var shareText);
        // Labelled here because CallPanel is given no label for this button; it writes the other
        // captions itself.
        shareText.Show(new("Compartir", "Share"));

        // Some field names differ from what they hold: "button" is Share, shown after either
        // verdict, and "shareFBButton" is the rate button of a wrong call. The lookup in faceOf
        // reads the shell's language at each call, so the name is matched in the language then in
        // use.
        var call = panel.AddComponent(new CallPanel
        {
            title = title,
            contact = contact,
            face = face,
            shell = shell,
            faceOf = name => content.PersonNamed(name, shell.language),
            descOk = descOk,
            descCancel = descCancel,
            button = share.Object,
            tryAgainButton = tryAgain.Object,
            shareFBButton = rateAfterWrong.Object,
            rePlayButton = replay.Object,
            rightText = rightText,
            rightButtonRate = rate.Object,
            descriptionOkText = descOkText,
            descriptionCancelText = descCancelText,
            thanksText = thanksText,
            tryAgainText = tryAgainText,
            rateText = rateText,
            rate2Text = rate2Text,
            replayText = replayText,
        });
        // Try again and replay were made with empty actions, since their handlers belong to the
        // CallPanel, which itself needs the buttons first.
        tryAgain.OnClick.AddListener(call.TryAgain);
        replay.OnClick.AddListener(call.RePlay);
        return panel;
    }
}
