/*
 * Draws one flat picture per call straight onto the caller's canvas. Coordinates are used as
 * written and nothing here scales them, so the caller must already have mapped the 100-unit grid
 * onto the icon. Within a method, shapes are painted back to front, and later ones deliberately
 * hide the ends and edges of earlier ones, so the order of draws matters. The methods share only
 * three fixed colours and don't call each other. Those that rotate or clip the canvas save it
 * first and restore it before returning. Some pictograms bring their own palette and leave the
 * colour argument unused.
 */
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The pictograms of the app icons, each drawn on a 100 × 100 grid in white (with the
/// icon's colour for details). Simple flat shapes of our own.
/// </summary>
internal static class Pictograms
{
    /// <summary>
    /// Opaque, which lets overlapping white pieces run together with no visible seam; a translucent
    /// white would show each overlap.
    /// </summary>
    private static readonly SKColor White = SKColors.White;
    private static readonly SKColor Paper = Ink.Hex("#FFFDF7");
    /// <summary>
    /// Shared by the ruled lines of the notepad and of the folder's page. The light bulb's screw
    /// uses the same value as its own literal, so changing this one leaves the bulb alone.
    /// </summary>
    private static readonly SKColor Rule = Ink.Hex("#B0BEC5");

    /// <summary>Witzapp: a round chat bubble with its tail at the lower left and three dots.</summary>
    public static void ChatBubble(SKCanvas canvas, SKColor colour)
    {
        using var bubble = Ink.Path(p => p.AddOval(new SKRect(20, 22, 80, 74)));
        // The two upper corners lie inside the oval and only the tip at (20, 82) sticks out, so
        // the union gives one outline with no gap at the joint.
        using var tail = Ink.Polygon(new(30, 60), new(20, 82), new(44, 70));
        using var shape = Ink.Union(bubble, tail);
        using var white = Ink.Fill(White);
        canvas.DrawPath(shape, white);

        using var dot = Ink.Fill(colour);
        // Centred on the oval, whose middle is (50, 48). Steps of 14 with a radius of 5.2 leave
        // 3.6 units between neighbouring dots.
        foreach (var x in new[] { 36f, 50f, 64f })
        {
            canvas.DrawCircle(x, 48, 5.2f, dot);
        }
    }

    /// <summary>Videos: a white disc with a play triangle.</summary>
    public static void Play(SKCanvas canvas, SKColor colour)
    {
        using var white = Ink.Fill(White);
        canvas.DrawCircle(50, 50, 31, white);
        // Balanced by its centre of mass, not by its box: the corners average to x = (42 + 42 +
        // 67) / 3, about 50.3, so the triangle looks centred on the disc although its box is
        // centred on 54.5.
        using var triangle = Ink.Polygon(new(42, 35), new(42, 65), new(67, 50));
        using var stroke = Ink.Stroke(colour, 4);
        using var fill = Ink.Fill(colour);
        canvas.DrawPath(triangle, fill);
        // The outline has the fill's colour and straddles the edge, so it grows the triangle by
        // half its width, 2 units on each side.
        canvas.DrawPath(triangle, stroke);
    }

    /// <summary>Alarm: a round clock with two bells, legs and hands.</summary>
    public static void AlarmClock(SKCanvas canvas, SKColor colour)
    {
        using var white = Ink.Fill(White);
        using var legs = Ink.Stroke(White, 6);
        // The upper ends lie about 25.5 units from the clock's centre, inside the face of radius
        // 28, so the face drawn later hides them and only the feet show.
        canvas.DrawLine(33, 74, 26, 84, legs);
        canvas.DrawLine(67, 74, 74, 84, legs);

        // Bells: caps tilted outwards, behind the face.
        foreach (var (x, angle) in new[] { (29f, -35f), (71f, 35f) })
        {
            canvas.Save();
            canvas.RotateDegrees(angle, x, 27);
            // Angles start at three o'clock and run clockwise, so 180 plus a sweep of 180 gives
            // the upper half of the oval, closed along its flat side. The rotation above then
            // leans the left cap to the left and the right cap to the right.
            canvas.DrawArc(new SKRect(x - 13, 18, x + 13, 40), 180, 180, true, white);
            canvas.Restore();
        }

        using var rim = Ink.Stroke(colour, 4);
        canvas.DrawCircle(50, 55, 28, white);
        // A stroke is centred on its radius, so this rim covers 26 to 30 units. The inner face
        // stops at 22, which leaves a white ring 4 units wide between them.
        canvas.DrawCircle(50, 55, 28, rim);
        using var face = Ink.Fill(Ink.Hex("#FFF3E0"));
        canvas.DrawCircle(50, 55, 22, face);

        using var hand = Ink.Stroke(Ink.Darken(colour, 0.25f), 4.5f);
        // The long hand points straight up for 16 units and the short one runs about 12.5 units at
        // roughly 119 degrees clockwise from the top, so the clock reads four o'clock.
        canvas.DrawLine(50, 55, 50, 39, hand);
        canvas.DrawLine(50, 55, 61, 61, hand);
        using var hub = Ink.Fill(Ink.Darken(colour, 0.25f));
        canvas.DrawCircle(50, 55, 3.5f, hub);
    }

    /// <summary>Notes: a pad of ruled paper with a glued top edge.</summary>
    public static void Notepad(SKCanvas canvas, SKColor colour)
    {
        using var shadow = Ink.Fill(Ink.Fade(Ink.Darken(colour, 0.5f), 0.35f));
        // The page's outline moved 3 units right and down. It must be drawn before the page, which
        // covers all but the lower and right edges.
        using var shadowShape = Ink.RoundRect(27, 20, 77, 86, 5);
        canvas.DrawPath(shadowShape, shadow);

        using var page = Ink.RoundRect(24, 17, 74, 83, 5);
        using var paper = Ink.Fill(Paper);
        canvas.DrawPath(page, paper);

        canvas.Save();
        // The glue strip is a plain rectangle, so the clip cuts its top corners to the page's
        // rounded ones. The restore below lifts the clip again for the later lines.
        canvas.ClipPath(page, antialias: true);
        using var glue = Ink.Fill(Ink.Hex("#8D6E63"));
        // DrawRect takes a width and a height, whereas Ink.RoundRect takes the right and bottom
        // edges: 24 + 50 ends at 74, the page's right edge.
        canvas.DrawRect(24, 17, 50, 11, glue);
        canvas.Restore();

        using var line = Ink.Stroke(Rule, 3);
        foreach (var y in new[] { 41f, 52f, 63f, 74f })
        {
            // The last line stops short, like the end of a paragraph. The exact comparison works
            // because y comes unchanged from the same literal in the array.
            canvas.DrawLine(32, y, y == 74f ? 54 : 66, y, line);
        }

        using var margin = Ink.Stroke(Ink.Hex("#EF9A9A"), 2);
        canvas.DrawLine(30, 30, 30, 83, margin);
    }

    /// <summary>Documents: a yellow folder with a page sticking out.</summary>
    public static void Folder(SKCanvas canvas, SKColor colour)
    {
        // The step from (40, 30) to (47, 37) forms the folder's tab at the left. Back, page and
        // front must be drawn in this order for the page to look tucked in.
        using var back = Ink.Path(p =>
        {
            p.MoveTo(18, 30);
            p.LineTo(40, 30);
            p.LineTo(47, 37);
            p.LineTo(82, 37);
            p.LineTo(82, 78);
            p.LineTo(18, 78);
            p.Close();
        });
        using var backPaint = Ink.Fill(Ink.Hex("#FFB300"));
        // Used only to reshape paths, never to draw: GetFillPath returns a new path with the
        // corner effect applied, which an ordinary fill paint can then draw. The front panel
        // reuses it below.
        using var rounded = new SKPaint { PathEffect = SKPathEffect.CreateCorner(4) };
        using var backShape = rounded.GetFillPath(back);
        canvas.DrawPath(backShape, backPaint);

        canvas.Save();
        // A negative angle turns anticlockwise. The ruled lines are drawn before the restore so
        // that they tilt with the page.
        canvas.RotateDegrees(-6, 50, 50);
        using var page = Ink.RoundRect(30, 25, 72, 70, 3);
        using var paper = Ink.Fill(Paper);
        canvas.DrawPath(page, paper);
        using var line = Ink.Stroke(Rule, 2.5f);
        canvas.DrawLine(36, 34, 64, 34, line);
        canvas.DrawLine(36, 41, 60, 41, line);
        canvas.Restore();

        // Wider than the back at the top, 14 to 86 against 18 to 82, and narrowing downwards, so
        // it seems to lean forward. It hides the page from y = 47 down.
        using var front = Ink.Path(p =>
        {
            p.MoveTo(14, 47);
            p.LineTo(86, 47);
            p.LineTo(81, 80);
            p.LineTo(19, 80);
            p.Close();
        });
        using var frontShape = rounded.GetFillPath(front);
        using var frontPaint = Ink.Linear(new SKPoint(0, 47), new SKPoint(0, 80), [Ink.Hex("#FFE082"), Ink.Hex("#FFCA28")]);
        canvas.DrawPath(frontShape, frontPaint);
    }

    /// <summary>Calendar: the icon is the page itself, a red header over a grid of days, one marked.</summary>
    public static void CalendarPage(SKCanvas canvas, SKColor colour)
    {
        using var header = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 30), [Ink.Hex("#EF5350"), Ink.Hex("#D32F2F")]);
        // Spans the full grid width with square corners, and no paper is painted below it. The day
        // squares land on whatever the canvas already holds, so the caller provides the page's
        // background and any rounding.
        canvas.DrawRect(0, 0, 100, 30, header);

        // Two binding rings where the page hangs.
        using var ring = Ink.Fill(Ink.Hex("#FFEBEE"));
        using var hole = Ink.Fill(Ink.Fade(Ink.Hex("#7F0000"), 0.6f));
        foreach (var x in new[] { 31f, 69f })
        {
            // Drawn before its ring, whose rounded end stops at y = 21, so only the lower part of
            // the hole, down to y = 24, shows beneath it.
            canvas.DrawCircle(x, 21, 3, hole);
            canvas.DrawRoundRect(x - 3, 6, 6, 15, 3, 3, ring);
        }

        using var day = Ink.Fill(Ink.Hex("#CFD8DC"));
        using var today = Ink.Fill(Ink.Hex("#E53935"));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Squares of 13 at steps of 17.5 leave gaps of 4.5. The columns start at 17, 34.5,
                // 52 and 69.5, so the grid ends at 82.5 and its side margins are nearly equal. The
                // marked day is at (52, 57.5).
                var x = 17 + (column * 17.5f);
                var y = 40 + (row * 17.5f);
                canvas.DrawRoundRect(x, y, 13, 13, 3, 3, row == 1 && column == 2 ? today : day);
            }
        }
    }

    /// <summary>Contacts: a head and shoulders.</summary>
    public static void Person(SKCanvas canvas, SKColor colour)
    {
        using var white = Ink.Fill(White);
        canvas.DrawCircle(50, 37, 15, white);
        using var body = Ink.Path(p =>
        {
            p.MoveTo(20, 86);
            // The two curves mirror each other about x = 50 and meet level at the top, so the
            // shoulders have no kink. The head ends at y = 52, which leaves a 5-unit gap above
            // them.
            p.CubicTo(20, 66, 33, 57, 50, 57);
            p.CubicTo(67, 57, 80, 66, 80, 86);
            p.Close();
        });
        canvas.DrawPath(body, white);
    }

    /// <summary>Camera: a body with a viewfinder bump, a big lens and a red light.</summary>
    public static void Camera(SKCanvas canvas, SKColor colour)
    {
        using var bump = Ink.RoundRect(35, 25, 60, 40, 4);
        using var body = Ink.RoundRect(16, 33, 84, 77, 10);
        // The bump reaches down to y = 40, past the body's top edge at 33, so the two merge into
        // one outline.
        using var shape = Ink.Union(body, bump);
        using var white = Ink.Fill(Ink.Hex("#ECEFF1"));
        canvas.DrawPath(shape, white);

        using var ring = Ink.Fill(colour);
        // The glass drawn over it has a radius of 11.5, so what remains of this disc is a band 5
        // units wide in the icon's colour.
        canvas.DrawCircle(50, 56, 16.5f, ring);
        // The gradient's centre sits 4 units left of and above the lens centre, so the light seems
        // to come from the upper left. The shine is placed near the same point.
        using var glass = Ink.Radial(new SKPoint(46, 52), 13, [Ink.Hex("#4FC3F7"), Ink.Hex("#1565C0"), Ink.Hex("#0D1B3E")], [0f, 0.55f, 1f]);
        canvas.DrawCircle(50, 56, 11.5f, glass);
        using var shine = Ink.Fill(Ink.Fade(SKColors.White, 0.85f));
        canvas.DrawCircle(45.5f, 51.5f, 3, shine);

        using var red = Ink.Fill(Ink.Hex("#E53935"));
        canvas.DrawCircle(74, 43, 3.2f, red);
    }

    /// <summary>Quillsend 2: a quill pen laid over a sealed envelope.</summary>
    public static void QuillAndEnvelope(SKCanvas canvas, SKColor colour)
    {
        var cream = Ink.Hex("#F5E9D3");
        using var envelopePaint = Ink.Fill(cream);
        using var envelope = Ink.RoundRect(14, 44, 72, 84, 4);
        canvas.DrawPath(envelope, envelopePaint);
        using var flap = Ink.Stroke(Ink.Mix(cream, colour, 0.4f), 3);
        // Left open, with no Close, so the stroke draws only the V of the flap. Its point at (43,
        // 67) is the middle of the envelope's width, and the seal sits on it.
        using var flapLines = Ink.Path(p =>
        {
            p.MoveTo(17, 48);
            p.LineTo(43, 67);
            p.LineTo(69, 48);
        });
        canvas.DrawPath(flapLines, flap);
        using var seal = Ink.Fill(Ink.Hex("#C62828"));
        canvas.DrawCircle(43, 67, 5, seal);

        // The feather: a long leaf shape from the nib (lower left) to the tip (upper right),
        // its shaft running inside it, and a dark pointed nib.
        using var feather = Ink.Path(p =>
        {
            p.MoveTo(42, 70);
            p.CubicTo(44, 50, 60, 26, 87, 11);
            p.CubicTo(84, 34, 70, 56, 48, 72);
            p.Close();
        });
        // Runs along the feather's length, from tan at the nib to white at the tip.
        using var featherPaint = Ink.Linear(new SKPoint(42, 72), new SKPoint(87, 11), [Ink.Hex("#E3C98F"), SKColors.White]);
        canvas.DrawPath(feather, featherPaint);

        using var shaft = Ink.Stroke(Ink.Hex("#A1835A"), 2);
        using var shaftLine = Ink.Path(p =>
        {
            p.MoveTo(44, 72);
            p.QuadTo(60, 44, 84, 15);
        });
        canvas.DrawPath(shaftLine, shaft);

        // Drawn last because it covers the lower end of the feather and the start of the shaft at
        // (44, 72), which would otherwise show as loose ends.
        using var nib = Ink.Polygon(new(41, 68), new(48, 74), new(35, 85));
        using var nibPaint = Ink.Fill(Ink.Hex("#263238"));
        canvas.DrawPath(nib, nibPaint);
    }

    /// <summary>Settings: a gear with eight teeth.</summary>
    public static void Gear(SKCanvas canvas, SKColor colour)
    {
        // The wheel and its teeth as one outline, then the hole cut from the middle.
        using var wheel = Ink.Path(p =>
        {
            p.AddCircle(50, 50, 25);
            for (var i = 0; i < 8; i++)
            {
                // The tooth at the top of the wheel; the others are copies turned in 45-degree
                // steps. Its lower corners are about 21 units from the centre, inside the wheel's
                // radius of 25, so no gap opens between tooth and rim.
                using var tooth = Ink.RoundRect(43.5f, 13, 56.5f, 30, 3);
                var turn = SKMatrix.CreateRotationDegrees(i * 45, 50, 50);
                p.AddPath(tooth, in turn);
            }
        });
        // Merges the nine overlapping contours into one outline before the hole is cut. Simplify
        // returns null when it fails, and the exception stops the build of the icon there instead
        // of passing a null path on.
        using var outline = wheel.Simplify() ?? throw new InvalidOperationException("Skia could not merge the gear's teeth.");
        using var hole = Ink.Circle(50, 50, 10.5f);
        using var cut = Ink.Cut(outline, hole);
        using var white = Ink.Fill(White);
        // The middle is truly cut out, not painted over, so the icon's background shows through
        // it.
        canvas.DrawPath(cut, white);
    }

    /// <summary>How to play: a question mark on a white disc.</summary>
    public static void QuestionMark(SKCanvas canvas, SKColor colour)
    {
        using var white = Ink.Fill(White);
        canvas.DrawCircle(50, 50, 32, white);

        using var mark = Ink.Path(p =>
        {
            // Starts at the left of a circle of radius 12 around (50, 39) and ends at 190 + 225 =
            // 415, which is 55 degrees, at about (56.9, 48.8). The curve below has no MoveTo and
            // continues from that point, so changing either angle also moves the start of the
            // stem.
            p.AddArc(new SKRect(38, 27, 62, 51), 190, 225);
            p.CubicTo(52, 53, 50, 54, 50, 60);
        });
        using var pen = Ink.Stroke(colour, 8.5f);
        canvas.DrawPath(mark, pen);
        using var dot = Ink.Fill(colour);
        canvas.DrawCircle(50, 71.5f, 5, dot);
    }

    /// <summary>General clue: a glowing light bulb.</summary>
    public static void LightBulb(SKCanvas canvas, SKColor colour)
    {
        Ink.Glow(canvas, new SKPoint(50, 42), 40, Ink.Fade(Ink.Hex("#FFF176"), 0.45f));

        using var rays = Ink.Stroke(Ink.Hex("#FFF59D"), 3.5f);
        // With y growing downwards, -90 points straight up. The rays are 35 degrees apart and
        // symmetrical about it, leaving the lower side free for the neck.
        foreach (var angle in new[] { -160f, -125f, -90f, -55f, -20f })
        {
            var radians = angle * MathF.PI / 180;
            var (cos, sin) = (MathF.Cos(radians), MathF.Sin(radians));
            // Each ray runs from 29 to 37 units from the bulb's centre, 10 units clear of the
            // glass. At -90 degrees it goes from (50, 13) to (50, 5).
            canvas.DrawLine(50 + (cos * 29), 42 + (sin * 29), 50 + (cos * 37), 42 + (sin * 37), rays);
        }

        using var glass = Ink.Circle(50, 42, 19);
        // The top corners lie inside the glass, so the union has no notch there, and the bottom
        // edge at y = 68 meets the first band of the screw.
        using var neck = Ink.Polygon(new(38, 52), new(62, 52), new(58, 68), new(42, 68));
        using var bulb = Ink.Union(glass, neck);
        using var glassPaint = Ink.Radial(new SKPoint(44, 36), 30, [Ink.Hex("#FFFDE7"), Ink.Hex("#FFEB3B"), Ink.Hex("#FBC02D")], [0f, 0.5f, 1f]);
        canvas.DrawPath(bulb, glassPaint);

        using var filament = Ink.Stroke(Ink.Hex("#F57F17"), 2.2f);
        using var wire = Ink.Path(p =>
        {
            p.MoveTo(45, 66);
            p.LineTo(45, 50);
            p.LineTo(48, 46);
            p.LineTo(50, 50);
            p.LineTo(52, 46);
            p.LineTo(55, 50);
            p.LineTo(55, 66);
        });
        canvas.DrawPath(wire, filament);

        using var screw = Ink.Fill(Ink.Hex("#B0BEC5"));
        using var screwDark = Ink.Fill(Ink.Hex("#78909C"));
        // Four bands stacked without gaps, each starting at the y where the one above ends. They
        // narrow from 18 to 8 units, and each x is 50 minus half the width, so a changed width
        // needs a changed x.
        canvas.DrawRoundRect(41, 68, 18, 6, 2, 2, screw);
        canvas.DrawRoundRect(42, 74, 16, 5, 2, 2, screwDark);
        canvas.DrawRoundRect(43, 79, 14, 5, 2, 2, screw);
        canvas.DrawRoundRect(46, 84, 8, 4, 2, 2, screwDark);
    }

    /// <summary>Exit: a door frame with an arrow leaving through it.</summary>
    public static void DoorWithArrow(SKCanvas canvas, SKColor colour)
    {
        using var door = Ink.Fill(Ink.Fade(SKColors.White, 0.25f));
        canvas.DrawRect(27, 20, 30, 61, door);

        // Begins and ends on the right side at y = 33 and y = 67. That opening is where the
        // arrow's shaft passes through the frame.
        using var frame = Ink.Path(p =>
        {
            p.MoveTo(60, 33);
            p.LineTo(60, 18);
            p.LineTo(24, 18);
            p.LineTo(24, 82);
            p.LineTo(60, 82);
            p.LineTo(60, 67);
        });
        using var pen = Ink.Stroke(White, 7);
        canvas.DrawPath(frame, pen);

        using var arrow = Ink.Path(p =>
        {
            p.MoveTo(40, 50);
            p.LineTo(82, 50);
            // A second contour for the head, which lies wholly to the right of the frame at x = 60
            // and so stays clear of its stroke.
            p.MoveTo(70, 38);
            p.LineTo(82, 50);
            p.LineTo(70, 62);
        });
        canvas.DrawPath(arrow, pen);
    }

    /// <summary>Phone: a classic handset, tilted, ear and mouth pieces turned up to the right.</summary>
    public static void Handset(SKCanvas canvas, SKColor colour)
    {
        // Drawn upright (ear piece on top, pads facing right), then tilted.
        using var upright = Ink.Path(p =>
        {
            p.MoveTo(41, 13);
            p.LineTo(60, 13);
            p.LineTo(60, 35);
            p.LineTo(50, 35);
            // Bows the inner side to x = 46.5 at mid-height, while the back curve reaches about
            // 26.8, so the grip is close to 20 units thick. All points mirror about y = 50, which
            // keeps both ends alike.
            p.QuadTo(43, 50, 50, 65);
            p.LineTo(60, 65);
            p.LineTo(60, 87);
            p.LineTo(41, 87);
            p.CubicTo(22, 72, 22, 28, 41, 13);
            p.Close();
        });
        using var rounded = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
        using var shape = rounded.GetFillPath(upright);
        using var white = Ink.Fill(White);
        canvas.Save();
        // Turns about the grid's centre, so the shape stays centred, and the pads that faced right
        // now face the upper right.
        canvas.RotateDegrees(-40, 50, 50);
        canvas.DrawPath(shape, white);
        canvas.Restore();
    }

    /// <summary>Messages: a rounded speech bubble with lines of text, its tail at the lower right.</summary>
    public static void SpeechLines(SKCanvas canvas, SKColor colour)
    {
        using var bubble = Ink.RoundRect(17, 22, 83, 70, 13);
        // Its top edge at y = 64 lies inside the bubble, which ends at 70, so the union joins them
        // without a seam.
        using var tail = Ink.Polygon(new(58, 64), new(76, 84), new(74, 64));
        using var shape = Ink.Union(bubble, tail);
        using var white = Ink.Fill(White);
        canvas.DrawPath(shape, white);

        using var line = Ink.Stroke(colour, 5);
        canvas.DrawLine(30, 37, 70, 37, line);
        canvas.DrawLine(30, 47, 70, 47, line);
        canvas.DrawLine(30, 57, 54, 57, line);
    }

    /// <summary>Email: a closed envelope.</summary>
    public static void Envelope(SKCanvas canvas, SKColor colour)
    {
        using var body = Ink.RoundRect(17, 28, 83, 74, 6);
        using var white = Ink.Fill(White);
        canvas.DrawPath(body, white);

        using var fold = Ink.Stroke(Ink.Darken(colour, 0.05f), 4);
        using var flap = Ink.Path(p =>
        {
            p.MoveTo(21, 33);
            p.LineTo(50, 55);
            p.LineTo(79, 33);
        });
        canvas.DrawPath(flap, fold);

        using var seam = Ink.Stroke(Ink.Fade(colour, 0.35f), 3);
        // The seams end at x = 41 and 59, where the fold passes at about y = 48.2. Their ends at y
        // = 50 therefore run into the 4-unit fold line and leave no gap.
        canvas.DrawLine(21, 70, 41, 50, seam);
        canvas.DrawLine(79, 70, 59, 50, seam);
    }

    /// <summary>Internet: a globe of meridians and parallels.</summary>
    public static void Globe(SKCanvas canvas, SKColor colour)
    {
        using var sea = Ink.Fill(Ink.Fade(SKColors.White, 0.2f));
        canvas.DrawCircle(50, 50, 30, sea);
        using var pen = Ink.Stroke(White, 4.5f);
        canvas.DrawCircle(50, 50, 30, pen);
        canvas.DrawOval(new SKRect(37, 20, 63, 80), pen);
        canvas.DrawLine(50, 20, 50, 80, pen);
        canvas.DrawLine(20, 50, 80, 50, pen);

        using var parallel = Ink.Stroke(White, 3.5f);
        // At 15 units from the centre the globe is about 26 units wide to each side, so ends at 25
        // and 75 fall within the rim's stroke and don't poke out.
        canvas.DrawLine(25, 35, 75, 35, parallel);
        canvas.DrawLine(25, 65, 75, 65, parallel);
    }

    /// <summary>Radio: a small transistor radio with a speaker, a dial and an aerial.</summary>
    public static void Radio(SKCanvas canvas, SKColor colour)
    {
        var dark = Ink.Darken(colour, 0.55f);
        using var aerial = Ink.Stroke(Ink.Hex("#ECEFF1"), 3);
        // The lower end is at y = 36, just inside the body whose top is 34, so the body drawn
        // afterwards hides the joint.
        canvas.DrawLine(60, 36, 79, 14, aerial);
        using var knob = Ink.Fill(Ink.Hex("#ECEFF1"));
        canvas.DrawCircle(79, 14, 3.5f, knob);

        using var body = Ink.RoundRect(15, 34, 85, 80, 9);
        using var cream = Ink.Fill(Ink.Hex("#F6EDD5"));
        canvas.DrawPath(body, cream);

        using var speaker = Ink.Fill(dark);
        canvas.DrawCircle(36, 57, 14, speaker);
        using var grille = Ink.Stroke(Ink.Lighten(dark, 0.35f), 2);
        canvas.DrawCircle(36, 57, 9, grille);
        canvas.DrawCircle(36, 57, 4, grille);

        using var dial = Ink.RoundRect(56, 44, 78, 56, 2.5f);
        // The speaker's paint serves for the dial and the two knobs as well, so changing it
        // recolours them all.
        canvas.DrawPath(dial, speaker);
        using var needle = Ink.Stroke(Ink.Hex("#FF7043"), 2);
        canvas.DrawLine(66, 46, 66, 54, needle);
        canvas.DrawCircle(61, 67, 4.2f, speaker);
        canvas.DrawCircle(73, 67, 4.2f, speaker);
    }

    /// <summary>Yoga: a figure sitting cross-legged, hands resting on the knees.</summary>
    public static void Meditation(SKCanvas canvas, SKColor colour)
    {
        using var white = Ink.Fill(White);
        canvas.DrawCircle(50, 25, 8.5f, white);

        using var torso = Ink.Path(p =>
        {
            p.MoveTo(40, 38);
            p.LineTo(60, 38);
            p.LineTo(57, 62);
            p.LineTo(43, 62);
            p.Close();
        });
        using var rounded = new SKPaint { PathEffect = SKPathEffect.CreateCorner(5) };
        using var torsoShape = rounded.GetFillPath(torso);
        canvas.DrawPath(torsoShape, white);

        // Needs no union with the torso: both are the same opaque white, so the overlap at the
        // shoulders can't be seen.
        using var arms = Ink.Stroke(White, 6.5f);
        using var armPath = Ink.Path(p =>
        {
            p.MoveTo(42, 42);
            p.QuadTo(30, 48, 26, 64);
            p.MoveTo(58, 42);
            p.QuadTo(70, 48, 74, 64);
        });
        canvas.DrawPath(armPath, arms);

        using var legs = Ink.Path(p =>
        {
            p.MoveTo(18, 72);
            // The upper edge dips to y = 66 in the middle, leaving a thin gap under the torso that
            // sets the legs apart. Near x = 26 and 74 it lies at about y = 63.6, so the arms,
            // ending at y = 64, rest on the knees.
            p.CubicTo(22, 60, 40, 60, 50, 66);
            p.CubicTo(60, 60, 78, 60, 82, 72);
            p.CubicTo(78, 80, 22, 80, 18, 72);
            p.Close();
        });
        canvas.DrawPath(legs, white);
    }
}
