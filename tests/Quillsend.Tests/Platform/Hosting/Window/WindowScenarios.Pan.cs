using System.Globalization;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;
using V2 = System.Numerics.Vector2;

namespace Quillsend.Tests.Platform.Window;

internal static partial class WindowScenarios
{
    public const string PanMoves = "pan-moves:";

    /// <summary>
    /// Drags in layout units, one a frame, with a zoom between (null: one wheel step in): into a
    /// corner and past it, more than the view, fractions of a pixel, along one side, both ways at
    /// once; the last ones within bounds, more across than down and more down than across.
    /// </summary>
    private static readonly V2?[] PanSteps =
    [
        new V2(3000, 3000), new V2(-5, -5), new V2(-2500, 0), new V2(60, 60), new V2(40, -25), new V2(-0.4f, 0.3f),
        new V2(0.2f, 0.2f), new V2(-150, 0), new V2(0, 220), new V2(17.3f, -41.9f), null, new V2(-33, 12), new V2(0, -1),
        new V2(1, 0), new V2(-90, -140), new V2(2.5f, 7.5f), new V2(-700, 900), new V2(120, -200), new V2(11, -13),
        new V2(-30, 4), new V2(6, -45),
    ];

    /// <summary>
    /// The game's picture viewer on a detailed picture, zoomed in and dragged a step a frame, with
    /// its hint and close button over the picture (and, with "ring", the focus ring on the close
    /// button); then the window as the pans left it, and the same once drawn whole. How: "window"
    /// (drawn straight into the window where it keeps its pixels) or "kept" (through a kept
    /// picture, as with a graphics card), each with or without the ring.
    /// </summary>
    private static int PlayPanMoves(string how, string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        UiObject root = null!;
        Image source = null!;
        Quillsend.Shell.PictureViewer viewer = null!;
        var facts = new List<(string, string)>();
        Microsoft.Xna.Framework.Color[]? moved = null;
        long movedBefore = 0;
        var path = Path.Combine(folder, "detail.png");
        // Fine stripes, a gradient and a few hard edges: any pixel out of place shows.
        TestPng.Write(path, 160, 240, (x, y) =>
            ((byte)(x * 255 / 159), (byte)((x + y) % 7 < 3 ? 40 : 210), (byte)(y * 255 / 239), (byte)255), alpha: false);
        var picture = Picture.Load(path);
        var probe = new EachFrame();
        const int First = 12;
        // Zoomed in this far, the picture is larger than the phone both ways.
        const int Zooms = 5;
        probe.Run = frame =>
        {
            var h = host!;
            var step = frame - First;
            if (step == 0)
            {
                viewer.Open(source);
                if (how.EndsWith("ring", StringComparison.Ordinal))
                {
                    engine.Focus.MoveTo(root.FindPath("PictureViewer/Close"));
                    engine.Focus.ShowRing();
                }
            }
            if (step is > 0 and <= Zooms) viewer.area.ZoomBy(PanZoomArea.StepFactor);
            if (step == Zooms + 1) movedBefore = h.MovedDraws;
            var pan = step - Zooms - 1;
            if (pan >= 0 && pan < PanSteps.Length)
            {
                if (PanSteps[pan] is { } drag) viewer.area.PanBy(drag);
                else viewer.area.ZoomBy(PanZoomArea.StepFactor);
            }
            if (pan == PanSteps.Length + 1)
            {
                moved = h.ShownPixels();
                facts.Add(("moved-draws", (h.MovedDraws - movedBefore).ToString(CultureInfo.InvariantCulture)));
                facts.Add(("ring", engine.Focus.RingBox is null ? "no" : "yes"));
                root.Touch(); // the next drawing is whole
            }
            if (pan != PanSteps.Length + 3) return;
            var whole = h.ShownPixels()!;
            // A picture magnified between its pixels comes out a shade apart (one step of 255 in
            // a colour) here and there when drawn a whole number of pixels further on: the
            // software renderer's arithmetic, not a pixel out of place.
            var apart = moved!.Zip(whole).Select(p => Math.Max(Math.Abs(p.First.R - p.Second.R), Math.Max(Math.Abs(p.First.G - p.Second.G), Math.Abs(p.First.B - p.Second.B)))).ToList();
            facts.Add(("differing", apart.Count(a => a > 1).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("a-shade-apart", apart.Count(a => a == 1).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("pixels", apart.Count.ToString(CultureInfo.InvariantCulture)));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            root = PaperRoot(scene);
            root.AddComponent(probe);
            source = Box(root, "Photo", 270, 400, 540, 810, Colour.White).GetComponent<Image>()!;
            source.Picture = picture;
            viewer = PictureViewerScreen.Build(root);
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null, throughKeptPicture: how.StartsWith("kept", StringComparison.Ordinal)));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }
}
