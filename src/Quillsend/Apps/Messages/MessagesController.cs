using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>
/// The messages app: a list of text messages whose rows are made, once, by copying a row
/// template for each message. Showing it and its back button are the frame's own.
/// </summary>
public sealed class MessagesController : App
{
    /// <summary>The messages in display order, one text each, the same in both languages.</summary>
    public List<MessageItem> messages = [];

    /// <summary>The row template: its children 0, 1 and 2 carry the sender, text and date labels.</summary>
    public UiObject smsPrefab = null!;

    /// <summary>Where the rows go (the list's content area, which stacks them).</summary>
    public UiObject smsContent = null!;

    // Replaces the frame's creation step: the rows are built here, and no clue-button check starts.
    protected override void OnCreate()
    {
        var templateHeight = smsPrefab.Rect.Size.Y;
        foreach (var item in messages)
        {
            var row = smsPrefab.CopyUnder(smsContent);
            row.Rect.SetHeight(templateHeight + item.height);
            var (sender, text, date) = RowLabels(row);
            sender.Text = item.senderName;
            text.Text = item.text;
            date.Text = item.dateTime;
        }
    }

    /// <summary>Why <paramref name="template"/> cannot serve as the row template, or null when it can.</summary>
    public static string? TemplateProblem(UiObject template)
    {
        if (template.Rect.AnchorMin.Y != template.Rect.AnchorMax.Y) return "the row template must have a fixed height";
        if (template.ChildCount < 3) return "the row template needs three children carrying the sender, text and date labels";
        for (var i = 0; i < 3; i++)
            if (template.Children[i].GetComponent<Label>() is null) return $"the row template's child {i} has no label";
        return null;
    }

    /// <summary>
    /// A copied row's sender, text and date labels. The template is any row whose first three
    /// children carry them in that order (<see cref="TemplateProblem"/> checks it), so a copy is
    /// read the same way.
    /// </summary>
    private static (Label Sender, Label Text, Label Date) RowLabels(UiObject row) =>
        (row.Children[0].RequireComponent<Label>(), row.Children[1].RequireComponent<Label>(), row.Children[2].RequireComponent<Label>());
}
