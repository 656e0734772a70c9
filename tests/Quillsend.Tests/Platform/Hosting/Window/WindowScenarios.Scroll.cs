using System.Globalization;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Window;

internal static partial class WindowScenarios
{
    public const string ScrollMoves = "scroll-moves:";

    /// <summary>Scrolls by these many layout units, one a frame: whole notches, fractions of a pixel, past either end, more than the view.</summary>
    private static readonly float[] ScrollSteps = [120, 120, 240, -37.5f, 1.3f, 0.4f, 500, -120, 2000, -60, 90000, -333.3f, -120, -90000, 7];

    /// <summary>
    /// A list of rows with texts and rounded tags in a scroll area, scrolled a step a frame; then
    /// the window as the moves left it, and the same once drawn whole. How: "window" (drawn
    /// straight into the window where it keeps its pixels), "kept" (through a kept picture, as
    /// with a graphics card), "covered" (a box drawn over the list, which must not be moved with it),
    /// "clock" (a label above the list that stays in its box changes its text with every step, at
    /// times to more than its box holds).
    /// </summary>
    private static int PlayScrollMoves(string how, string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        UiObject root = null!;
        ScrollArea area = null!;
        var facts = new List<(string, string)>();
        Label? clock = null;
        Microsoft.Xna.Framework.Color[]? moved = null;
        long movedBefore = 0;
        var probe = new EachFrame();
        const int First = 12;
        probe.Run = frame =>
        {
            var h = host!;
            var step = frame - First;
            if (step == 0) movedBefore = h.MovedDraws;
            if (step >= 0 && step < ScrollSteps.Length)
            {
                area.ScrollBy(ScrollSteps[step]);
                if (clock is not null) clock.Text = step % 4 == 3 ? $"{step}: {Spanish} {Spanish}" : $"12:{step:00}";
            }
            if (step == ScrollSteps.Length + 1)
            {
                moved = h.ShownPixels();
                facts.Add(("moved-draws", (h.MovedDraws - movedBefore).ToString(CultureInfo.InvariantCulture)));
                root.Touch(); // the next drawing is whole
            }
            if (step != ScrollSteps.Length + 3) return;
            var whole = h.ShownPixels()!;
            facts.Add(("differing", moved!.Zip(whole).Count(p => p.First != p.Second).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("offset", area.Offset.ToString(CultureInfo.InvariantCulture)));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            root = PaperRoot(scene);
            root.AddComponent(probe);
            var view = Box(root, "List", 60, 220, 960, 1500, Colour.White);
            area = view.AddComponent<ScrollArea>();
            var rows = view.AddChild("Rows");
            rows.Rect.Row(0, 60 * 130);
            area.Content = rows;
            for (var i = 0; i < 60; i++)
            {
                var row = Box(rows, "Row" + i, 0, i * 130, 960, 130, i % 2 == 0 ? Colour.White : Colour.Hex("#eef2f7"));
                row.Rect.Row(i * 130, 130);
                var tag = Box(row, "Tag", 30, 25, 80, 80, Colour.Hex(i % 3 == 0 ? "#d02020" : "#2e6fd8"));
                tag.GetComponent<Image>()!.CornerRadius = 40;
                Text(row, "Name", 140, 20, 780, 90, $"Row {i}: {Spanish}", 44);
            }
            if (how == "clock")
            {
                clock = Text(root, "Clock", 60, 100, 400, 80, "12:00", 44);
                clock.StaysInBox = true;
            }
            if (how == "covered") Box(root, "Over", 700, 1400, 300, 200, Colour.Hex("#20c020"));
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null, throughKeptPicture: how == "kept"));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }
}
