using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Icon;

/// <summary>
/// The game's own icon (window, desktop entry, executable, app bundle): a dark phone on a
/// night-blue tile, a pale quill laid across it whose nib has just let fall a drop of red ink.
/// Drawn on a 100 × 100 grid; the smallest sizes leave out the fine detail that would only blur.
/// </summary>
internal static class GameIcon
{
    /// <summary>The square sizes drawn as PNG; the .ico and .icns are made from them.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    private static readonly SKColor NightTop = Ink.Hex("#232A45");
    private static readonly SKColor NightBottom = Ink.Hex("#07080F");
    private static readonly SKColor PhoneBody = Ink.Hex("#0E1018");
    private static readonly SKColor PhoneEdge = Ink.Hex("#5B6485");
    private static readonly SKColor ScreenGlow = Ink.Hex("#3A4A7A");
    private static readonly SKColor Vane = Ink.Hex("#EFE6D2");
    private static readonly SKColor VaneShade = Ink.Hex("#B9A98A");
    private static readonly SKColor Shaft = Ink.Hex("#8C7350");
    private static readonly SKColor Nib = Ink.Hex("#1B1E27");
    private static readonly SKColor Blood = Ink.Hex("#B3122A");

    public static void Draw(SKCanvas canvas, int size)
    {
        canvas.Save();
        canvas.Scale(size / 100f);
        var small = size <= 32;

        // The tile: a rounded square with a small margin, so the icon sits well beside others.
        var margin = small ? 1f : 4f;
        using var tile = Ink.RoundRect(margin, margin, 100 - margin, 100 - margin, small ? 18 : 22);
        using (var night = Ink.Linear(new SKPoint(0, margin), new SKPoint(0, 100 - margin), [NightTop, NightBottom]))
        {
            canvas.DrawPath(tile, night);
        }

        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        if (!small)
        {
            Ink.Glow(canvas, new SKPoint(50, 38), 46, Ink.Fade(ScreenGlow, 0.55f));
        }

        DrawPhone(canvas, small);
        DrawQuill(canvas, small);
        canvas.Restore();

        if (!small)
        {
            // A hairline rim keeps the dark tile from melting into a dark desktop.
            using var rim = Ink.Stroke(Ink.Fade(PhoneEdge, 0.55f), 1.2f);
            canvas.DrawPath(tile, rim);
        }

        canvas.Restore();
    }

    private static void DrawPhone(SKCanvas canvas, bool small)
    {
        using var body = Ink.RoundRect(30, 14, 70, 86, 7);
        using (var fill = Ink.Fill(PhoneBody))
        {
            canvas.DrawPath(body, fill);
        }

        using (var edge = Ink.Stroke(PhoneEdge, small ? 3.5f : 2.2f))
        {
            canvas.DrawPath(body, edge);
        }

        if (small)
        {
            return;
        }

        // The lit screen and the camera dot.
        using var screen = Ink.RoundRect(34, 21, 66, 79, 3);
        using (var light = Ink.Linear(new SKPoint(34, 21), new SKPoint(66, 79), [Ink.Hex("#26335C"), Ink.Hex("#111629")]))
        {
            canvas.DrawPath(screen, light);
        }

        using var dot = Ink.Fill(PhoneEdge);
        canvas.DrawCircle(50, 17.5f, 1.1f, dot);
    }

    private static void DrawQuill(SKCanvas canvas, bool small)
    {
        // The feather is drawn along its own axis: x from the foot of the vane (0) to the
        // tip (Length), y across it, the broader side up. The canvas turns it into place.
        var foot = new SKPoint(38, 66);
        var tip = new SKPoint(84, 14);
        var along = tip - foot;
        var length = along.Length;
        canvas.Save();
        canvas.Translate(foot.X, foot.Y);
        canvas.RotateRadians(MathF.Atan2(along.Y, along.X));

        using var outline = Ink.Path(p =>
        {
            p.MoveTo(0, 0);
            p.CubicTo(length * 0.15f, -15, length * 0.72f, -15, length, 0);
            p.CubicTo(length * 0.70f, 9, length * 0.22f, 10, 0, 0);
            p.Close();
        });
        using var vane = small ? new SKPath(outline) : Split(outline, length);
        using (var paint = Ink.Linear(new SKPoint(0, 0), new SKPoint(length, 0), [VaneShade, Vane, SKColors.White], [0f, 0.5f, 1f]))
        {
            canvas.DrawPath(vane, paint);
        }

        using (var shaft = Ink.Stroke(Shaft, small ? 3f : 1.6f))
        using (var line = Ink.Path(p =>
        {
            p.MoveTo(-10, 0);
            p.QuadTo(length * 0.5f, -1.5f, length - 2, 0);
        }))
        {
            canvas.DrawPath(line, shaft);
        }

        using (var nib = Ink.Polygon(new(-9, -2.8f), new(-9, 2.8f), new(-21, 0)))
        using (var nibPaint = Ink.Fill(Nib))
        {
            canvas.DrawPath(nib, nibPaint);
        }

        if (!small)
        {
            using var slit = Ink.Stroke(Ink.Fade(Vane, 0.45f), 0.7f);
            canvas.DrawLine(-11, 0, -19, 0, slit);
        }

        canvas.Restore();

        // The drop of red ink under the nib's point.
        var point = foot + new SKPoint(along.X / length * -21, along.Y / length * -21);
        using var blood = Ink.Fill(Blood);
        if (small)
        {
            canvas.DrawCircle(point.X + 1, point.Y + 4, 5, blood);
            return;
        }

        using var drop = Ink.Path(p =>
        {
            var x = point.X;
            var y = point.Y + 3;
            p.MoveTo(x, y);
            p.CubicTo(x - 1.5f, y + 3, x - 4, y + 5, x - 4, y + 7.5f);
            p.CubicTo(x - 4, y + 10, x + 4, y + 10, x + 4, y + 7.5f);
            p.CubicTo(x + 4, y + 5, x + 1.5f, y + 3, x, y);
            p.Close();
        });
        canvas.DrawPath(drop, blood);
    }

    /// <summary>The vane with two splits in its edges, where the barbs have parted.</summary>
    private static SKPath Split(SKPath outline, float length)
    {
        using var upper = Ink.Polygon(new(length * 0.40f, -2), new(length * 0.50f, -16), new(length * 0.555f, -16));
        using var lower = Ink.Polygon(new(length * 0.28f, 2), new(length * 0.36f, 11), new(length * 0.40f, 11));
        using var once = Ink.Cut(outline, upper);
        return Ink.Cut(once, lower);
    }
}
