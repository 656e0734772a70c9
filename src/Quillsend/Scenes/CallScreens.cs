using System.Reflection;
using Quillsend.Calls;
using Quillsend.Locks;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The contacts list, whose rows call, and the call log.</summary>
public static class CallScreens
{
    private const float RowHeight = 160;
    private static readonly Colour[] Avatars =
        [Colour.Hex("#5e35b1"), Colour.Hex("#00897b"), Colour.Hex("#c62828"), Colour.Hex("#1565c0"), Colour.Hex("#ef6c00"), Colour.Hex("#6d4c41")];

    public static void Contacts(ContactosController app, AppScreenContext context)
    {
        var (content, problems) = (context.Content, context.Problems);
        app.acertijo = context.RequiredRiddle()!;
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
            Avatar(row, entry.Name[0], i);
            var name = Widgets.Text(row, "Name", entry.Name[0], 46, Theme.Ink);
            name.Object.Rect.Fill(190, 0, 170, 0);
            var handset = Widgets.Picture(row, "Call", content.Picture("icons/phone.png"), ImageFit.Contain);
            handset.Rect.AnchorMin = handset.Rect.AnchorMax = new(1, 0.5f);
            handset.Rect.OffsetMin = new(-140, -50);
            handset.Rect.OffsetMax = new(-40, 50);
            handset.RequireComponent<Image>().BlocksTaps = false;
            if (entry.Field is { } field) Assign(app, field, name, problems);
        }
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
            var arrow = Widgets.Text(row, "Way", entry.Incoming ? "↓" : "↑", 60,
                entry.Incoming ? Colour.Hex("#2e7d32") : Colour.Hex("#1565c0"), TextAlign.Middle, bold: true);
            arrow.Object.Rect.At(40, 0, 100, RowHeight);
            var name = Widgets.Text(row, "Name", entry.Name[0], 46, Theme.Ink);
            name.Object.Rect.Fill(170, 20, 40, 70);
            var when = Widgets.Text(row, "Time", entry.Time, 34, Theme.Muted);
            when.Object.Rect.Fill(170, 90, 40, 10);
            if (entry.Field is { } field)
            {
                // The same label may stand in several rows; the screen writes the first.
                if (typeof(CallsController).GetField(field) is { } f && f.GetValue(app) is null) Assign(app, field, name, problems);
                else if (!string.Equals(entry.Name[0], entry.Name[1], StringComparison.Ordinal))
                    name.Object.AddComponent(new Localisation.LocalisedLabel { texts = entry.Name });
            }
        }
        foreach (var f in LabelFields(typeof(CallsController)))
            if (f.GetValue(app) is null) problems.Add($"story/contacts.yaml: no call row gives the label {f.Name}");
    }

    private static void Avatar(UiObject row, string name, int i)
    {
        var disc = Widgets.Box(row, "Avatar", Avatars[i % Avatars.Length], 55);
        disc.Rect.At(40, (RowHeight - 110) / 2, 110, 110);
        disc.RequireComponent<Image>().BlocksTaps = false;
        Widgets.Text(disc, "Initial", name[..1], 54, Theme.White, TextAlign.Middle, bold: true).Object.Rect.Fill();
    }

    private static IEnumerable<FieldInfo> LabelFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(Label) && f.Name != "acertijo");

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
        panel.SetActive(false);

        var avatar = Widgets.Box(panel, "Avatar", Colour.Hex("#2e7d32"), 110);
        avatar.Rect.Centre(220, 220);
        avatar.Rect.AnchorMin = avatar.Rect.AnchorMax = new(0.5f, 0);
        avatar.Rect.OffsetMin = new(-110, 180);
        avatar.Rect.OffsetMax = new(110, 400);
        var person = Widgets.Picture(avatar, "Person", content.Picture("icons/contacts.png"), ImageFit.Contain);
        person.Rect.Fill(30, 30, 30, 30);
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

        var descOk = Block("DescOk", out var descOkText, 640, 660);
        var descCancel = Block("DescCancel", out var descCancelText, 660, 640);
        var rightTxt = Block("Thanks", out var thanksText, 1310, 70);
        thanksText.Bold = true;

        Button Action(string name, Colour colour, float top, Action onClick, out Label label)
        {
            var b = Widgets.Button(panel, name, "", colour, Theme.White, 44, 60, onClick);
            b.Object.Rect.Row(top, 120, 180);
            b.Object.SetActive(false);
            label = b.Object.GetChild(0).RequireComponent<Label>();
            return b;
        }

        // A wrong call: try again, rate, share. A right call: play again, rate, share.
        var tryAgain = Action("TryAgain", Colour.Hex("#2e7d32"), 1380, () => { }, out var tryAgainText);
        var rateAfterWrong = Action("RateGame", Colour.Hex("#f9a825"), 1530, shell.RateApp, out var rate2Text);
        var replay = Action("Replay", Colour.Hex("#2e7d32"), 1400, () => { }, out var replayText);
        var rate = Action("Rate", Colour.Hex("#f9a825"), 1540, shell.RateApp, out var rateText);
        var share = Action("Share", Colour.Hex("#3b5998"), 1680, shell.ShareGameFB, out var shareText);
        shareText.Object.AddComponent(new Localisation.LocalisedLabel { texts = ["Compartir", "Share"] });

        var call = panel.AddComponent(new CallPanel
        {
            title = title,
            contact = contact,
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
