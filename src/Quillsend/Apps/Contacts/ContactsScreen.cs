/*
 * Builds the contacts list and hands the controller what it works with: the riddle label, the
 * names and the list container. Names and rows come from the same list in the same order, so a
 * row's index is enough for Call to find its name.
 */
using Quillsend.Calls;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The contacts list, whose rows call.</summary>
public static class ContactsScreen
{
    public static void Build(ContactsController app, AppScreenContext context)
    {
        var content = context.Content;
        app.riddle = context.RequiredRiddle()!;
        app.contact = new ContactItem { names = [.. content.Contacts.Select(c => c.Name)] };
        var list = Widgets.ScrollingList(app.mainScreen, content.Contacts.Count * PhoneBookRows.RowHeight);
        app.ContactContent = list;
        for (var i = 0; i < content.Contacts.Count; i++)
        {
            var entry = content.Contacts[i];
            var row = Widgets.Box(list, "Contact" + i, Theme.White);
            row.Rect.Row(i * PhoneBookRows.RowHeight, PhoneBookRows.RowHeight - 2);
            // Each row needs its own copy: the closures would share one i, and after the loop each
            // tap would pass the contact count.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => app.Call(index));
            PhoneBookRows.Face(row, content, entry);
            var name = Widgets.Text(row, "Name", entry.Name, 46, Theme.Ink);
            name.Object.Rect.Fill(190, 0, 170, 0);
            var handset = Widgets.Picture(row, "Call", content.Picture("icons/phone.png"), ImageFit.Contain);
            // Anchored to the middle of the right edge, a 100 by 100 box.
            handset.Rect.AnchorMin = handset.Rect.AnchorMax = new(1, 0.5f);
            handset.Rect.OffsetMin = new(-140, -50);
            handset.Rect.OffsetMax = new(-40, 50);
            handset.RequireComponent<Image>().BlocksTaps = false;
        }
    }
}
