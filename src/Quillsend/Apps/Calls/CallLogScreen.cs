/*
 * Builds the call log from the story's calls: it fills the controller's call items and draws a row
 * for each, both in content order. The controller's names list grows in the same loop, so its
 * positions match the rows.
 */
using Quillsend.Calls;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The call log.</summary>
public static class CallLogScreen
{
    public static void Build(CallsController app, AppScreenContext context)
    {
        var content = context.Content;
        // An app without a lock is reported to the context's problems here; the controller writes
        // the riddle's text on its first frame.
        app.riddle = context.RequiredRiddle()!;
        app.calls = [.. content.Calls.Select(c => new CallItem { name = c.Name, dateTime = c.Time, isIncoming = c.Incoming })];
        var list = Widgets.ScrollingList(app.mainScreen, content.Calls.Count * PhoneBookRows.RowHeight);
        for (var i = 0; i < content.Calls.Count; i++)
        {
            var entry = content.Calls[i];
            var row = Widgets.Box(list, "Call" + i, Theme.White);
            // Two units shorter than the step between rows, which leaves a thin gap between
            // neighbours.
            row.Rect.Row(i * PhoneBookRows.RowHeight, PhoneBookRows.RowHeight - 2);
            PhoneBookRows.Face(row, content, entry);
            var name = Widgets.Text(row, "Name", entry.Name, 46, Theme.Ink);
            name.Object.Rect.Fill(190, 20, 40, 70);
            var arrow = Widgets.Text(row, "Way", entry.Incoming ? "↓" : "↑", 40,
                entry.Incoming ? Colour.Hex("#2e7d32") : Colour.Hex("#1565c0"), TextAlign.MiddleLeft, bold: true);
            arrow.Object.Rect.Fill(190, 90, 40, 10);
            var when = Widgets.Text(row, "Time", entry.Time, 34, Theme.Muted);
            when.Object.Rect.Fill(230, 90, 40, 10);
            app.names.Add(name);
        }
    }
}
