/*
 * Builds the contacts list, the call log and the full-screen call panel. Both lists make one row
 * per story entry and share Face, Localise and Assign, which draw the face and decide who writes
 * the name. An entry may name a Label field of its controller; the row's label is then stored
 * there by reflection, and after the rows are made, label fields still null are recorded as
 * content problems. The call panel works the other way round: its parts are made first, then given
 * to a CallPanel, whose methods are finally attached to two of the buttons.
 */
using System.Reflection;
using Quillsend.Calls;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The contacts list, whose rows call, and the call log.</summary>
public static class CallScreens
{
    private const float RowHeight = 160;
    /// <summary>
    /// Face centres this in the row: (160 - 110) / 2 leaves 25 above and below. Placed 40 from the
    /// left, the face ends at 150, and names start at 190.
    /// </summary>
    private const float FaceSize = 110;

    public static void Contacts(ContactosController app, AppScreenContext context)
    {
        var (content, problems) = (context.Content, context.Problems);
        // Null when the lock is missing; RequiredRiddle has then recorded the problem, and the
        // rest of the screen is still built.
        app.acertijo = context.RequiredRiddle()!;
        // Both arrays follow the order of the rows, so one index gives the same contact in either
        // language.
        app.contact = new ContactItem
        {
            contacto = [.. content.Contacts.Select(c => c.Name[0])],
            contacto_en = [.. content.Contacts.Select(c => c.Name[1])],
        };
        var list = Widgets.ScrollingList(app.mainScreen, content.Contacts.Count * RowHeight);
        app.ContactContent = list;
        for (var i = 0; i < content.Contacts.Count; i++)
        {
            var entry = content.Contacts[i];
            var row = Widgets.Box(list, "Contact" + i, Theme.White);
            row.Rect.Row(i * RowHeight, RowHeight - 2);
            row.AddComponent<Button>().OnClick.AddListener(app.Llamar);
            Face(row, content, entry);
            var name = Widgets.Text(row, "Name", entry.Name[0], 46, Theme.Ink);
            name.Object.Rect.Fill(190, 0, 170, 0);
            // A label handed to the controller gets no LocalisedLabel, so that the two don't both
            // write its text.
            if (entry.Field is null) Localise(name, entry);
            var handset = Widgets.Picture(row, "Call", content.Picture("icons/phone.png"), ImageFit.Contain);
            // Anchored to the middle of the right edge, the offsets make a 100 by 100 box that
            // ends 40 from it. Its left side is 140 in, and the name stops at 170, so they don't
            // touch.
            handset.Rect.AnchorMin = handset.Rect.AnchorMax = new(1, 0.5f);
            handset.Rect.OffsetMin = new(-140, -50);
            handset.Rect.OffsetMax = new(-40, 50);
            handset.RequireComponent<Image>().BlocksTaps = false;
            // If several contacts name the same field, the last one keeps it; the call log keeps
            // the first.
            if (entry.Field is { } field) Assign(app, field, name, problems);
        }
        // Must follow the loop, because the rows are what fill these fields.
        foreach (var f in LabelFields(typeof(ContactosController)))
            if (f.GetValue(app) is null) problems.Add($"story/contacts.yaml: no contact row gives the label {f.Name}");
    }

    public static void CallLog(CallsController app, AppScreenContext context)
    {
        var (content, problems) = (context.Content, context.Problems);
        app.acertijo = context.RequiredRiddle()!;
        app.calls = [.. content.Calls.Select(c => new CallItem { nombre = c.Name[0], fechaHora = c.Time, isEntrante = c.Incoming })];
        var list = Widgets.ScrollingList(app.mainScreen, content.Calls.Count * RowHeight);
        for (var i = 0; i < content.Calls.Count; i++)
        {
            var entry = content.Calls[i];
            var row = Widgets.Box(list, "Call" + i, Theme.White);
            row.Rect.Row(i * RowHeight, RowHeight - 2);
            Face(row, content, entry);
            var name = Widgets.Text(row, "Name", entry.Name[0], 46, Theme.Ink);
            name.Object.Rect.Fill(190, 20, 40, 70);
            var arrow = Widgets.Text(row, "Way", entry.Incoming ? "↓" : "↑", 40,
                entry.Incoming ? Colour.Hex("#2e7d32") : Colour.Hex("#1565c0"), TextAlign.MiddleLeft, bold: true);
            arrow.Object.Rect.Fill(190, 90, 40, 10);
            var when = Widgets.Text(row, "Time", entry.Time, 34, Theme.Muted);
            when.Object.Rect.Fill(230, 90, 40, 10);
            // The same label may stand in several rows; the screen writes the first, and the
            // others follow the language themselves.
            if (entry.Field is { } field && typeof(CallsController).GetField(field) is { } f && f.GetValue(app) is null) Assign(app, field, name, problems);
            else Localise(name, entry);
        }
        foreach (var f in LabelFields(typeof(CallsController)))
            if (f.GetValue(app) is null) problems.Add($"story/contacts.yaml: no call row gives the label {f.Name}");
    }

    /// <summary>The row's face: the person's own, the same as Witzapp and the call screen show.</summary>
    private static void Face(UiObject row, StoryContent content, PhoneEntry entry)
    {
        var face = FaceView.Add(row, FaceSize);
        face.Object.Rect.At(40, (RowHeight - FaceSize) / 2, FaceSize, FaceSize);
        // Entry 0 of the name is looked up in language 0, so the face found doesn't depend on the
        // language in use.
        face.Show(content.PersonNamed(entry.Name[0], 0), entry.Name[0]);
    }

    /// <summary>A name the screen does not write itself follows the player's language.</summary>
    private static void Localise(Label name, PhoneEntry entry)
    {
        // A name spelled the same in both languages is already right and needs no component.
        if (!string.Equals(entry.Name[0], entry.Name[1], StringComparison.Ordinal))
            name.Object.AddComponent(new Localisation.LocalisedLabel { texts = entry.Name });
    }

    /// <summary>
    /// Leaves out labels inherited from a base type, and acertijo, which comes from the lock and
    /// not from a row.
    /// </summary>
    private static IEnumerable<FieldInfo> LabelFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(Label) && f.Name != "acertijo");

    /// <summary>
    /// Stores the label in the public field whose name the story gives. A name without such a
    /// field, or with one of another type, is recorded as a problem and the build goes on.
    /// </summary>
    private static void Assign(object app, string field, Label label, List<string> problems)
    {
        var f = app.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public);
        if (f is null || f.FieldType != typeof(Label))
        {
            problems.Add($"story/contacts.yaml: the screen has no label '{field}'");
            return;
        }
        f.SetValue(app, label);
    }

    /// <summary>The full-screen call: the contact, the dialing text, then the verdict and its buttons.</summary>
    public static UiObject CallPanelScreen(UiObject parent, MobileController shell, StoryContent content)
    {
        var panel = Widgets.Box(parent, "CallPanel", Colour.Hex("#101418"));
        panel.Rect.Fill();
        // The panel starts hidden, and so do the text blocks and buttons added below; each has to
        // be activated separately.
        panel.SetActive(false);

        var face = FaceView.Add(panel, 220);
        var avatar = face.Object;
        avatar.Rect.AnchorMin = avatar.Rect.AnchorMax = new(0.5f, 0);
        // With the anchor at the top centre this is a 220 square from 180 to 400, just above the
        // name at 430.
        avatar.Rect.OffsetMin = new(-110, 180);
        avatar.Rect.OffsetMax = new(110, 400);
        var contact = Widgets.Text(panel, "Contact", "", 64, Theme.White, TextAlign.Middle, bold: true);
        contact.Object.Rect.Row(430, 100, 60);
        var title = Widgets.Text(panel, "Dialing", "", 46, new Colour(1, 1, 1, 0.7f), TextAlign.Middle);
        title.Object.Rect.Row(540, 80, 60);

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

        // Both verdict texts end at 1300, clear of the thanks at 1310. They cover the same area,
        // so they can be read only one at a time.
        var descOk = Block("DescOk", out var descOkText, 640, 660);
        var descCancel = Block("DescCancel", out var descCancelText, 660, 640);
        var rightTxt = Block("Thanks", out var thanksText, 1310, 70);
        thanksText.Bold = true;

        Button Action(string name, Colour colour, float top, Action onClick, out Label label)
        {
            var b = Widgets.Button(panel, name, "", colour, Theme.White, 44, 60, onClick);
            b.Object.Rect.Row(top, 120, 180);
            b.Object.SetActive(false);
            // The button is made with an empty caption, and its label is handed back so that the
            // text can be set later.
            label = b.Object.GetChild(0).RequireComponent<Label>();
            return b;
        }

        // A wrong call: try again, rate, share. A right call: play again, rate, share.
        var tryAgain = Action("TryAgain", Colour.Hex("#2e7d32"), 1380, () => { }, out var tryAgainText);
        var rateAfterWrong = Action("RateGame", Colour.Hex("#f9a825"), 1530, shell.RateApp, out var rate2Text);
        var replay = Action("Replay", Colour.Hex("#2e7d32"), 1400, () => { }, out var replayText);
        var rate = Action("Rate", Colour.Hex("#f9a825"), 1540, shell.RateApp, out var rateText);
        var share = Action("Share", Colour.Hex("#3b5998"), 1680, shell.ShareGameFB, out var shareText);
        // Share has a fixed caption, so it's set here; the other four labels are passed to
        // CallPanel still empty.
        shareText.Object.AddComponent(new Localisation.LocalisedLabel { texts = ["Compartir", "Share"] });

        // Go by the values, not the names: button receives the share button, and shareFBButton the
        // rating button for a wrong call. faceOf reads the language each time it's called, so it
        // follows a change made after building.
        var call = panel.AddComponent(new CallPanel
        {
            title = title,
            contact = contact,
            face = face,
            faceOf = name => content.PersonNamed(name, MobileController.controller.language),
            descOk = descOk,
            descCancel = descCancel,
            button = share.Object,
            tryAgainButton = tryAgain.Object,
            shareFBButton = rateAfterWrong.Object,
            rePlayButton = replay.Object,
            rightTxt = rightTxt,
            rightButtonRate = rate.Object,
            descOKTxt = descOkText,
            descCANCELTxt = descCancelText,
            thanksTxt = thanksText,
            VolverJugarTxt = tryAgainText,
            valoraTxt = rateText,
            valora2Txt = rate2Text,
            replayTxt = replayText,
        });
        tryAgain.OnClick.AddListener(call.TryAgain);
        replay.OnClick.AddListener(call.RePlay);
        return panel;
    }
}
