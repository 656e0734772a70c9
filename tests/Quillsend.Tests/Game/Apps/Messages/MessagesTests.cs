/*
 * Checks how the message list is built from its records, how it scrolls, and which broken records
 * or row templates are refused. The list tests start a game through Phone, fetch the controller
 * from the scene and open the app through the shell, running frames before they read positions and
 * sizes. Rows are read by child position, so the label order of the template is part of what these
 * tests fix. The tests of refused input read the reported problems instead of the screen.
 */
using Quillsend.Apps;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;

namespace Quillsend.Tests.Game.Apps;

public class MessagesTests
{
    private static TestGame Phone(int language) => TestGame.StartInPhone(language, developerVersion: true);

    private static MessagesController Messages(TestGame game) => game.Find("Phone/Apps/Messages").RequireComponent<MessagesController>();

    /// <summary>
    /// Child 0 holds the sender, 1 the text and 2 the date, so reordering the template's children
    /// breaks the callers.
    /// </summary>
    private static string Text(UiObject row, int child) => row.GetChild(child).RequireComponent<Label>().Text;

    private static float Height(UiObject row) => row.Rect.Size.Y;

    /// <summary>
    /// The cases are no message, one message without extra height, and three messages whose heights
    /// all differ, so a row that took its neighbour's height would fail.
    /// </summary>
    private static readonly int[][] Heights = [[], [0], [0, 120, 44]];

    public static TheoryData<int[]> ExtraHeights()
    {
        // Wrapping each inner array in theory data hands it to the test as one argument, whatever
        // its length, including the empty one.
        var data = new TheoryData<int[]>();
        foreach (var heights in Heights) data.Add(heights);
        return data;
    }

    [Theory]
    [MemberData(nameof(ExtraHeights))]
    public void Each_record_gives_one_row_in_order_below_what_the_list_already_holds(int[] extra)
    {
        var game = Phone(1);
        var app = Messages(game);
        // Each record differs from the others in every label: in the last case index 1 gives
        // "Sender 1", "Text 1", "01/01/2019" and a height of 120.
        var records = extra.Select((h, i) => new MessageItem { senderName = $"Sender {i}", text = $"Text {i}", dateTime = $"0{i}/01/2019", height = h }).ToList();
        // The records and the header must be in place before the app is opened, because opening it
        // builds the rows from the records and appends them after what the list already holds.
        app.messages = records;
        var header = app.smsContent.AddChild("Header");
        header.Rect.Row(0, 50);

        game.Shell.OpenApp(app.Object);
        game.Frames(1);

        var children = app.smsContent.Children;
        // Three records give four children, and no record leaves the header alone.
        Assert.Equal(1 + records.Count, children.Count);
        Assert.Same(header, children[0]);
        var rows = children.Skip(1).ToList();
        for (var i = 0; i < records.Count; i++)
        {
            Assert.Equal(records[i].senderName, Text(rows[i], 0));
            Assert.Equal(records[i].text, Text(rows[i], 1));
            Assert.Equal(records[i].dateTime, Text(rows[i], 2));
            // A record's height is added to the base row height and does not replace it, so a
            // height of 0 still gives a full row.
            Assert.Equal(MessagesScreen.RowHeight + records[i].height, Height(rows[i]), 3);
            Assert.Equal(app.smsContent.Rect.Size.X, rows[i].Rect.Size.X, 3); // the width is the template's: the list's
            Assert.NotSame(app.smsPrefab, rows[i]);
        }

        // The rows stack under the header without overlapping, and the list is as tall as all of them.
        var bottom = header.Rect.World.Max.Y;
        // The variable carries the lower edge of the previous row, so a gap fails the check just
        // as an overlap does.
        foreach (var row in rows)
        {
            Assert.Equal(bottom, row.Rect.World.Min.Y, 3);
            bottom = row.Rect.World.Max.Y;
        }
        // With no records the loop above never runs, and the list must then end exactly at the
        // header's lower edge.
        Assert.Equal(bottom, app.smsContent.Rect.World.Max.Y, 3);

        // Showing the app again builds nothing more.
        game.Shell.ShowHome();
        game.Shell.OpenApp(app.Object);
        game.Frames(1);
        Assert.Equal(1 + records.Count, app.smsContent.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_phone_shows_the_same_messages_in_either_language_one_row_each(int language)
    {
        var game = Phone(language);
        var app = Messages(game);
        game.Shell.OpenApp(app.Object);
        game.Frames(2);

        // The same expected list serves both languages, because message texts are not translated.
        var expected = TestGame.Content.Messages;
        // The range keeps the comparison from passing on an empty list, where the loop would check
        // nothing.
        Assert.InRange(expected.Count, 5, 10);
        var rows = app.smsContent.Children;
        Assert.Equal(expected.Count, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(expected[i].senderName, Text(rows[i], 0));
            Assert.Equal(expected[i].text, Text(rows[i], 1));
            Assert.Equal(expected[i].dateTime, Text(rows[i], 2));
            Assert.Equal(MessagesScreen.RowHeight + expected[i].height, Height(rows[i]), 3);
        }

        // The template stands outside the scene: it is never drawn as a row of its own.
        Assert.Null(app.smsPrefab.Parent);
        Assert.Null(app.smsPrefab.Engine);
        // Copies keep the template's name, so counting that name among the visible objects under
        // the app would reveal a template drawn as an extra row.
        var shown = VisibleTree.Objects(game.Engine).Where(o => o.Path.Contains("/Apps/Messages/", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected.Count, shown.Count(o => o.Name == app.smsPrefab.Name));
        // This compares the senders in the order the visible tree yields them, so it covers order
        // as well as presence.
        Assert.Equal(expected.Select(m => m.senderName), shown.Where(o => o.Name == "From").Select(o => o.RequireComponent<Label>().Text));
        Assert.Null(app.clueButton);
    }

    [Fact]
    public void A_player_opens_Messages_from_the_dock_and_reads_the_banks_text_in_English_too()
    {
        var game = TestGame.OnHome(1);
        // The dock is tapped by object path, which stays "Mensajes" in an English game, while the
        // expected title is the translated one.
        game.Play("""
            tap @Home/Dock/Mensajes
            wait 0.3
            expect Messages
            expect BancoNorte
            expect GASPAR RUIZ
            tap @Apps/Messages/TopBar/Back
            wait 0.3
            expect-not GASPAR RUIZ
            """);
        Assert.Null(game.Shell.currentApp);
    }

    [Fact]
    public void The_list_scrolls_down_to_the_oldest_message()
    {
        var game = Phone(0);
        var app = Messages(game);
        game.Shell.OpenApp(app.Object);
        game.Frames(2);
        var area = app.smsContent.Parent!.RequireComponent<ScrollArea>();
        // The largest float lies far past the end, so the check below holds only if the area
        // limits the offset to its maximum.
        area.Offset = float.MaxValue;
        var viewport = area.Object.Rect.World;
        var last = app.smsContent.Children[^1].Rect.World;
        Assert.True(area.MaxOffset > 0, "eight messages are more than one screen holds");
        Assert.Equal(viewport.Max.Y, last.Max.Y, 3);
    }

    public static TheoryData<string, string> BrokenMessages() => new()
    {
        { "- { text: Hola, date: 14/01/2019 }", "message 1 needs a sender ('from')" },
        { "- { from: Movinet, date: 14/01/2019 }", "message 1 needs a text" },
        { "- { from: Movinet, text: Hola }", "message 1 needs a date" },
        { "- { from: Movinet, text: Hola, date: 14/01/2019, height: -40 }", "message 1: height -40 must be from 0" },
        { "- { from: Movinet, txt: Hola, date: 14/01/2019 }", "line 2: Property 'txt' not found" },
        { "- { from: Movinet, text: { es: Hola, en: Hi }, date: 14/01/2019 }", "line 2" },
    };

    [Theory]
    [MemberData(nameof(BrokenMessages))]
    public void A_broken_message_stops_the_start_naming_the_file_and_the_message(string message, string problem)
    {
        // The item replaces the whole file as its only message, and the two spaces of indentation
        // place it under the key.
        var problems = ContentFixture.ProblemsAfterChange("story", story =>
            File.WriteAllText(Path.Combine(story, "messages.yaml"), "messages:\n  " + message + "\n"));
        // One and the same problem must carry both the file name and the fragment, while other
        // problems beside it are tolerated.
        Assert.Contains(problems, p => p.StartsWith("story/messages.yaml: ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_without_three_labels_is_refused()
    {
        var template = new UiObject("Row");
        template.Rect.Row(0, 100);
        template.AddChild("From").AddComponent<Label>();
        template.AddChild("Text").AddComponent<Label>();
        Assert.Contains("three children", MessagesController.TemplateProblem(template), StringComparison.Ordinal);
        // The third child is added without a label first, so the answer moves from the child count
        // to the missing label. Children are numbered from 0 here, which makes the date child 2. A
        // null answer at the end means the template is accepted.
        template.AddChild("Date");
        Assert.Contains("child 2 has no label", MessagesController.TemplateProblem(template), StringComparison.Ordinal);
        template.GetChild(2).AddComponent<Label>();
        Assert.Null(MessagesController.TemplateProblem(template));
    }
}
