/*
 * Paints the picture in code on a fixed 740 × 560 grid, which Draw stretches to the requested size
 * before Scene lays everything down from back to front. Whatever is drawn later covers what came
 * before, so the order of calls in Scene is the order of depth. Each animal method takes an anchor
 * point and builds its figure from simple overlapping shapes around it, but the anchor means a
 * different spot for each species. The number of calls in Scene is what fixes how many of each
 * animal can be counted. Nothing is random and no state is kept between calls.
 */
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The photo in Mum's chat: a meadow at dusk with a group of animals, each drawn apart from
/// the others so they can be counted: 4 wolves, 3 horses, 2 eagles, 1 owl, 1 bat, 2 cats and
/// 1 dog. It has no words, so both languages share it (the Videos lock is counted from it).
/// </summary>
internal static class AnimalPhoto
{

    public static void Draw(SKCanvas canvas, float w, float h)
    {
        canvas.Save();
        // The two axes scale separately: 1480 × 1120 doubles both, while a size that isn't 37:28
        // stretches the scene and turns its circles into ovals.
        canvas.Scale(w / 740f, h / 560f);
        Scene(canvas);
        // Hands the canvas back without the scale, so the caller's later drawing keeps its own
        // coordinates.
        canvas.Restore();
    }

    private static void Scene(SKCanvas c)
    {
        using (var sky = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 300), [Ink.Hex("#8FC3E8"), Ink.Hex("#F3D9B1")]))
            c.DrawRect(0, 0, 740, 300, sky);
        // The crest stays between y = 220 and y = 300 because its control points do, so it always
        // overlaps the sky's lower edge. The shape runs on to the bottom, but the grass drawn next
        // hides it below y = 300, leaving only a band of hills.
        using (var hills = Ink.Fill(Ink.Hex("#8DAA6B")))
        using (var hillPath = Ink.Path(p =>
               {
                   p.MoveTo(0, 270);
                   p.CubicTo(180, 220, 360, 300, 520, 250);
                   p.CubicTo(620, 220, 700, 240, 740, 250);
                   p.LineTo(740, 560);
                   p.LineTo(0, 560);
                   p.Close();
               }))
        {
            c.DrawPath(hillPath, hills);
        }

        using (var grass = Ink.Linear(new SKPoint(0, 300), new SKPoint(0, 560), [Ink.Hex("#7FA456"), Ink.Hex("#5E8A3A")]))
            c.DrawRect(0, 300, 740, 260, grass);

        // A bare tree on the right whose branch the bat flies by, and a fence post for the owl.
        using (var bark = Ink.Fill(Ink.Hex("#5B4636")))
        {
            // The trunk ends at y = 320, 20 below the top of the grass, so it stands in the meadow
            // and not on its edge.
            c.DrawRect(660, 90, 26, 230, bark);
            using var branch = Ink.Stroke(Ink.Hex("#5B4636"), 12);
            c.DrawLine(672, 150, 600, 110, branch);
            c.DrawLine(680, 120, 720, 80, branch);
            // The post is centred on x = 71 with its top at y = 200. The owl is placed to match: x
            // = 71, and 168 + 34 puts its lowest point at 202, just over the post. Move the two
            // together.
            c.DrawRect(56, 200, 30, 120, bark);
        }

        Owl(c, 71, 168);
        Eagle(c, 200, 70, 1f);
        // The wings of the two eagles overlap in x (this one starts at 380 - 85 = 295, the first
        // ends at 300), so it is the difference in height that keeps them apart.
        Eagle(c, 380, 110, 0.85f);
        Bat(c, 560, 60);

        // Horses in the middle distance.
        Horse(c, 150, 330, Ink.Hex("#7B4A2A"));
        // A horse reaches from about x - 70 (tail) to x + 98 (muzzle), some 168 wide, so steps of
        // 180 leave a gap of about 12 between neighbours.
        Horse(c, 330, 320, Ink.Hex("#3E2A1E"));
        Horse(c, 510, 335, Ink.Hex("#A0683A"));

        // Wolves in front, greys.
        Wolf(c, 70, 470, Ink.Hex("#6E7074"));
        // A wolf reaches from x - 80 to about x + 62, so the step of 145 leaves only two or three
        // units between one tail and the next snout. Any closer and they would start to merge,
        // which makes them harder to count.
        Wolf(c, 215, 490, Ink.Hex("#585A5F"));
        Wolf(c, 360, 470, Ink.Hex("#7D7F84"));
        Wolf(c, 505, 495, Ink.Hex("#4B4D52"));

        Cat(c, 640, 455, Ink.Hex("#E08A2E"));
        Cat(c, 708, 505, Ink.Hex("#232323"));
        // The dog's y is close to its feet, unlike the horse's, so 540 still fits: the legs end at
        // 548, plus 4.5 for the round stroke end, inside the 560 grid. Its head tops out at 477,
        // just below the first cat's body at 473.
        Dog(c, 640, 540, Ink.Hex("#D9B26A"));
    }

    /// <summary>A horse standing side on, facing right; (x, y) is the middle of its back.</summary>
    private static void Horse(SKCanvas c, float x, float y, SKColor colour)
    {
        using var fill = Ink.Fill(colour);
        using var leg = Ink.Stroke(colour, 11);
        // The body hangs below y, so y is the top of the back and the hooves come about 97 lower.
        c.DrawOval(new SKRect(x - 55, y, x + 50, y + 45), fill);
        // The legs start at y + 35, inside the belly, so their round upper ends vanish into the
        // body colour.
        foreach (var lx in new[] { x - 42, x - 28, x + 24, x + 38 }) c.DrawLine(lx, y + 35, lx, y + 92, leg);
        using var neck = Ink.Polygon(new SKPoint(x + 28, y + 8), new SKPoint(x + 60, y - 42), new SKPoint(x + 76, y - 34), new SKPoint(x + 50, y + 22));
        c.DrawPath(neck, fill);
        using var head = Ink.Polygon(new SKPoint(x + 58, y - 50), new SKPoint(x + 98, y - 26), new SKPoint(x + 92, y - 16), new SKPoint(x + 60, y - 30));
        c.DrawPath(head, fill);
        using var ear = Ink.Polygon(new SKPoint(x + 60, y - 48), new SKPoint(x + 62, y - 64), new SKPoint(x + 68, y - 47));
        c.DrawPath(ear, fill);
        // Darken keeps 55% of each channel, so #A0683A gives (88, 57, 32). The mane follows the
        // back edge of the neck and must be drawn after it to show.
        using var mane = Ink.Stroke(Ink.Darken(colour, 0.45f), 8);
        c.DrawLine(x + 58, y - 44, x + 32, y + 6, mane);
        using var tail = Ink.Stroke(Ink.Darken(colour, 0.45f), 9);
        c.DrawLine(x - 52, y + 10, x - 66, y + 60, tail);
    }

    /// <summary>A wolf side on, facing left: pointed ears, long snout, bushy tail down.</summary>
    private static void Wolf(SKCanvas c, float x, float y, SKColor colour)
    {
        using var fill = Ink.Fill(colour);
        using var leg = Ink.Stroke(colour, 9);
        c.DrawOval(new SKRect(x - 40, y - 18, x + 40, y + 16), fill);
        foreach (var lx in new[] { x - 30, x - 20, x + 20, x + 30 }) c.DrawLine(lx, y + 6, lx, y + 42, leg);
        c.DrawCircle(x - 44, y - 22, 16, fill);
        // Both base corners lie inside the head circle, about 13 from its centre against a radius
        // of 16, so the snout joins without a gap.
        using var snout = Ink.Polygon(new SKPoint(x - 54, y - 30), new SKPoint(x - 80, y - 16), new SKPoint(x - 50, y - 10));
        c.DrawPath(snout, fill);
        // The two ears are separate closed outlines in one path, so a single draw fills both.
        using var ears = Ink.Path(p =>
        {
            p.AddPoly([new SKPoint(x - 52, y - 32), new SKPoint(x - 50, y - 54), new SKPoint(x - 42, y - 34)], close: true);
            p.AddPoly([new SKPoint(x - 40, y - 34), new SKPoint(x - 34, y - 54), new SKPoint(x - 30, y - 30)], close: true);
        });
        c.DrawPath(ears, fill);
        using var tail = Ink.Path(p =>
        {
            p.MoveTo(x + 36, y - 10);
            p.QuadTo(x + 66, y, x + 62, y + 34);
            p.QuadTo(x + 48, y + 12, x + 34, y + 4);
            p.Close();
        });
        c.DrawPath(tail, fill);
        using var eye = Ink.Fill(Ink.Hex("#F2D04B"));
        c.DrawCircle(x - 52, y - 25, 2.5f, eye);
    }

    /// <summary>A cat sitting, seen from the front: round head, two pointed ears, tail round its feet.</summary>
    private static void Cat(SKCanvas c, float x, float y, SKColor colour)
    {
        using var fill = Ink.Fill(colour);
        c.DrawOval(new SKRect(x - 20, y - 30, x + 20, y + 18), fill);
        // The head's lowest point is y - 25 and the body's top is y - 30, an overlap of 5 that
        // serves as the neck.
        c.DrawCircle(x, y - 40, 15, fill);
        using var ears = Ink.Path(p =>
        {
            p.AddPoly([new SKPoint(x - 14, y - 46), new SKPoint(x - 12, y - 66), new SKPoint(x - 2, y - 52)], close: true);
            p.AddPoly([new SKPoint(x + 14, y - 46), new SKPoint(x + 12, y - 66), new SKPoint(x + 2, y - 52)], close: true);
        });
        c.DrawPath(ears, fill);
        using var tail = Ink.Stroke(colour, 7);
        using var curl = Ink.Path(p =>
        {
            p.MoveTo(x + 16, y + 12);
            p.QuadTo(x + 40, y + 10, x + 34, y - 14);
        });
        c.DrawPath(curl, tail);
        using var eye = Ink.Fill(Ink.Hex("#9BE26A"));
        c.DrawCircle(x - 6, y - 42, 2.5f, eye);
        c.DrawCircle(x + 6, y - 42, 2.5f, eye);
    }

    /// <summary>A dog standing side on, facing left, with a floppy ear and a raised tail.</summary>
    private static void Dog(SKCanvas c, float x, float y, SKColor colour)
    {
        using var fill = Ink.Fill(colour);
        using var leg = Ink.Stroke(colour, 9);
        c.DrawOval(new SKRect(x - 34, y - 40, x + 30, y - 10), fill);
        foreach (var lx in new[] { x - 26, x - 16, x + 16, x + 24 }) c.DrawLine(lx, y - 18, lx, y + 8, leg);
        c.DrawCircle(x - 40, y - 48, 15, fill);
        using var muzzle = Ink.Fill(colour);
        c.DrawRoundRect(new SKRect(x - 66, y - 50, x - 40, y - 36), 6, 6, muzzle);
        // The ear lies over both head and body in their own colour, so only the darker shade and
        // its late place in the order make it visible.
        using var ear = Ink.Fill(Ink.Darken(colour, 0.4f));
        c.DrawOval(new SKRect(x - 38, y - 58, x - 26, y - 32), ear);
        using var nose = Ink.Fill(Ink.Hex("#222222"));
        // Centred one unit inside the muzzle's end, the nose sticks out 3 beyond it and makes x -
        // 69 the dog's leftmost point.
        c.DrawCircle(x - 65, y - 45, 4, nose);
        using var tail = Ink.Stroke(colour, 7);
        c.DrawLine(x + 28, y - 34, x + 36, y - 52, tail);
    }

    /// <summary>An eagle flying, wings spread: dark brown with a white head and tail.</summary>
    private static void Eagle(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        // Scaling comes after the move, so s resizes the eagle about its own centre. At 0.85 the
        // 200-wide wingspan becomes 170 while the bird stays at (380, 110); in the other order it
        // would also shift towards the origin.
        c.Scale(s);
        using var brown = Ink.Fill(Ink.Hex("#4A3222"));
        // The right half mirrors the left with the sign of x turned, so a change to one wing needs
        // the same change in the other.
        using var wings = Ink.Path(p =>
        {
            p.MoveTo(0, 0);
            p.CubicTo(-30, -30, -70, -20, -100, -4);
            p.LineTo(-92, 2);
            p.LineTo(-96, 10);
            p.LineTo(-84, 10);
            p.LineTo(-84, 18);
            p.CubicTo(-50, 10, -20, 14, 0, 18);
            p.CubicTo(20, 14, 50, 10, 84, 18);
            p.LineTo(84, 10);
            p.LineTo(96, 10);
            p.LineTo(92, 2);
            p.LineTo(100, -4);
            p.CubicTo(70, -20, 30, -30, 0, 0);
            p.Close();
        });
        c.DrawPath(wings, brown);
        c.DrawOval(new SKRect(-10, -6, 10, 34), brown);
        using var white = Ink.Fill(SKColors.White);
        c.DrawCircle(0, -8, 9, white);
        using var tail = Ink.Polygon(new SKPoint(-8, 30), new SKPoint(8, 30), new SKPoint(12, 46), new SKPoint(-12, 46));
        c.DrawPath(tail, white);
        using var beak = Ink.Fill(Ink.Hex("#F2B33D"));
        // The beak points up the picture, its tip 5 beyond the head circle, and the tail lies
        // below, so the bird is seen flying upwards.
        using var b = Ink.Polygon(new SKPoint(-4, -12), new SKPoint(4, -12), new SKPoint(0, -22));
        c.DrawPath(b, beak);
        c.Restore();
    }

    /// <summary>An owl on the fence post: round, with ear tufts and big yellow eyes.</summary>
    private static void Owl(SKCanvas c, float x, float y)
    {
        using var fill = Ink.Fill(Ink.Hex("#8A6A48"));
        c.DrawOval(new SKRect(x - 24, y - 8, x + 24, y + 34), fill);
        c.DrawCircle(x, y - 14, 20, fill);
        using var tufts = Ink.Path(p =>
        {
            p.AddPoly([new SKPoint(x - 18, y - 26), new SKPoint(x - 20, y - 44), new SKPoint(x - 8, y - 32)], close: true);
            p.AddPoly([new SKPoint(x + 18, y - 26), new SKPoint(x + 20, y - 44), new SKPoint(x + 8, y - 32)], close: true);
        });
        c.DrawPath(tufts, fill);
        // Face, eye and pupil are discs of radius 8, 5 and 2.2 on the same centres. They must be
        // drawn largest first, or the face would cover the rest. The face discs sit 16 apart and
        // so just touch.
        using var face = Ink.Fill(Ink.Hex("#E6D2B0"));
        c.DrawCircle(x - 8, y - 14, 8, face);
        c.DrawCircle(x + 8, y - 14, 8, face);
        using var eye = Ink.Fill(Ink.Hex("#F2C12E"));
        c.DrawCircle(x - 8, y - 14, 5, eye);
        c.DrawCircle(x + 8, y - 14, 5, eye);
        using var pupil = Ink.Fill(SKColors.Black);
        c.DrawCircle(x - 8, y - 14, 2.2f, pupil);
        c.DrawCircle(x + 8, y - 14, 2.2f, pupil);
    }

    /// <summary>A bat in flight: black, with pointed ears and scalloped wings.</summary>
    private static void Bat(SKCanvas c, float x, float y)
    {
        using var black = Ink.Fill(Ink.Hex("#1A1A1F"));
        // The outline is built around (0, 0) before the canvas is moved, which is fine because the
        // translation only applies when the path is drawn.
        using var wings = Ink.Path(p =>
        {
            p.MoveTo(0, -6);
            p.LineTo(-30, -22);
            p.LineTo(-62, -10);
            // Each curve's control point lies above its ends, which pulls the wing's lower edge
            // upwards into a scallop.
            p.QuadTo(-54, 0, -56, 10);
            p.QuadTo(-44, 2, -36, 12);
            p.QuadTo(-24, 4, -14, 14);
            p.LineTo(0, 8);
            p.LineTo(14, 14);
            p.QuadTo(24, 4, 36, 12);
            p.QuadTo(44, 2, 56, 10);
            p.QuadTo(54, 0, 62, -10);
            p.LineTo(30, -22);
            p.Close();
        });
        c.Save();
        c.Translate(x, y);
        c.DrawPath(wings, black);
        c.DrawOval(new SKRect(-8, -14, 8, 14), black);
        using var ears = Ink.Path(p =>
        {
            p.AddPoly([new SKPoint(-7, -10), new SKPoint(-6, -24), new SKPoint(-1, -12)], close: true);
            p.AddPoly([new SKPoint(7, -10), new SKPoint(6, -24), new SKPoint(1, -12)], close: true);
        });
        c.DrawPath(ears, black);
        c.Restore();
    }
}
