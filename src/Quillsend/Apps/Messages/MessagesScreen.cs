using System.Numerics;
using Quillsend.Apps;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The text messages: rows as tall as their text, copied from one row template.</summary>
public static class MessagesScreen
{
    /// <summary>Height of a message row before its own extra height: the sender, the date and two lines of text.</summary>
    public const float RowHeight = 232;

    internal static readonly Colour Divider = Colour.Hex("#e3e3e8");

    public static void Build(MessagesController sms, AppScreenContext context)
    {
        var (content, problems) = (context.Content, context.Problems);
        var rows = Widgets.ScrollingList(sms.mainScreen, 0, Theme.White);
        rows.AddComponent<RowStack>();

        sms.smsContent = rows;
        sms.smsPrefab = MessageRowTemplate(content);
        sms.messages = [.. content.Messages];
        if (MessagesController.TemplateProblem(sms.smsPrefab) is { } problem) problems.Add("messages screen: " + problem);
    }

    /// <summary>
    /// The row every message is copied from. It stands outside the scene, so it is never drawn
    /// itself; its copies are. Children 0, 1 and 2 are the sender, text and date labels.
    /// </summary>
    private static UiObject MessageRowTemplate(StoryContent content)
    {
        var row = new UiObject("Message");
        row.AddComponent<Image>().Color = Theme.White;
        row.Rect.Row(0, RowHeight);

        var from = Widgets.Text(row, "From", "", 44, Theme.Ink, TextAlign.MiddleLeft, bold: true);
        from.Object.Rect.AnchorMin = Vector2.Zero;
        from.Object.Rect.AnchorMax = new(1, 0);
        from.Object.Rect.OffsetMin = new(190, 26);
        from.Object.Rect.OffsetMax = new(-384, 86);
        from.ShrinkToFit = true;
        from.Wrap = false;

        var text = Widgets.Text(row, "Text", "", 38, Theme.Muted, TextAlign.TopLeft);
        text.Object.Rect.Fill(190, 92, 44, 20);

        var date = Widgets.Text(row, "Date", "", 32, Theme.Muted, TextAlign.MiddleRight);
        date.Object.Rect.AnchorMin = new(1, 0);
        date.Object.Rect.AnchorMax = new(1, 0);
        date.Object.Rect.OffsetMin = new(-374, 26);
        date.Object.Rect.OffsetMax = new(-44, 86);
        date.ShrinkToFit = true;
        date.Wrap = false;

        var avatar = Widgets.Picture(row, "Avatar", content.Picture("icons/contacts.png"), ImageFit.Cover);
        avatar.Rect.At(40, 30, 120, 120);
        avatar.RequireComponent<Image>().CornerRadius = 60;

        var divider = Widgets.Box(row, "Divider", Divider);
        divider.Rect.AnchorMin = new(0, 1);
        divider.Rect.AnchorMax = new(1, 1);
        divider.Rect.OffsetMin = new(190, -2);
        divider.Rect.OffsetMax = new(0, 0);
        return row;
    }
}
