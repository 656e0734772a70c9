using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// Playing cards of spades, drawn from our own paths: a fanned hand held from below, each card
/// with its rank and suit in two corners, pips on the number cards, a framed court on the
/// faces and one large spade on the ace.
/// </summary>
internal static class PlayingCards
{
    /// <summary>A card's size in its own units (the fan is scaled to the space it is given).</summary>
    public const float CardWidth = 200;
    public const float CardHeight = 280;

    private const float CornerRadius = 15;

    /// <summary>How far below a card's centre the hand holds the fan.</summary>
    private const float PivotDistance = 230;

    private static readonly SKColor CardBlack = Ink.Hex("#17181C");
    private static readonly SKColor Gold = Ink.Hex("#C99A2E");
    private static readonly SKColor Crimson = Ink.Hex("#A3222B");
    private static readonly SKColor Royal = Ink.Hex("#27428A");

    /// <summary>
    /// Draws <paramref name="ranks"/> as a fan of spades, left to right with the last card on
    /// top, fitted and centred inside <paramref name="area"/>; the fan's angles run evenly
    /// across <paramref name="spreadDegrees"/> and the whole hand leans by <paramref name="leanDegrees"/>.
    /// </summary>
    public static void DrawFan(SKCanvas canvas, Fonts fonts, SKRect area, IReadOnlyList<string> ranks, float spreadDegrees, float leanDegrees)
    {
        var angles = Enumerable.Range(0, ranks.Count)
            .Select(i => leanDegrees + (ranks.Count == 1 ? 0 : (-spreadDegrees / 2) + (spreadDegrees * i / (ranks.Count - 1))))
            .ToArray();

        // Fit the hand (with room for its shadows) into the area.
        var bounds = FanBounds(angles, margin: 14);
        var scale = Math.Min(area.Width / bounds.Width, area.Height / bounds.Height);
        canvas.Save();
        canvas.Translate(area.MidX, area.MidY);
        canvas.Scale(scale);
        canvas.Translate(-bounds.MidX, -bounds.MidY);
        for (var i = 0; i < ranks.Count; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(angles[i]);
            canvas.Translate(0, -PivotDistance);
            DrawCard(canvas, fonts, ranks[i]);
            canvas.Restore();
        }

        canvas.Restore();
    }

    /// <summary>
    /// A spade filling a box <paramref name="size"/> wide centred on (<paramref name="x"/>, <paramref name="y"/>):
    /// a pointed heart upside down on a flared stem.
    /// </summary>
    public static SKPath Spade(float x, float y, float size)
    {
        // Drawn on a 100 × 110 grid, centred on (50, 55).
        var k = size / 100f;
        SKPoint P(float px, float py) => new(x + ((px - 50) * k), y + ((py - 55) * k));
        return Ink.Path(p =>
        {
            p.MoveTo(P(50, 0));
            p.CubicTo(P(60, 20), P(100, 38), P(98, 66));
            p.CubicTo(P(97, 86), P(72, 96), P(55, 78));
            p.CubicTo(P(57, 92), P(64, 103), P(76, 110));
            p.LineTo(P(24, 110));
            p.CubicTo(P(36, 103), P(43, 92), P(45, 78));
            p.CubicTo(P(28, 96), P(3, 86), P(2, 66));
            p.CubicTo(P(0, 38), P(40, 20), P(50, 0));
            p.Close();
        });
    }

    /// <summary>The box the fanned cards cover, around the pivot at (0, 0).</summary>
    private static SKRect FanBounds(float[] angles, float margin)
    {
        var left = float.MaxValue;
        var top = float.MaxValue;
        var right = float.MinValue;
        var bottom = float.MinValue;
        foreach (var angle in angles)
        {
            var matrix = SKMatrix.CreateRotationDegrees(angle).PreConcat(SKMatrix.CreateTranslation(0, -PivotDistance));
            foreach (var (cx, cy) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var point = matrix.MapPoint(cx * CardWidth / 2, cy * CardHeight / 2);
                left = Math.Min(left, point.X);
                top = Math.Min(top, point.Y);
                right = Math.Max(right, point.X);
                bottom = Math.Max(bottom, point.Y);
            }
        }

        // Shadows fall down and to the right.
        return new SKRect(left - margin, top - margin, right + margin + 8, bottom + margin + 12);
    }

    /// <summary>One card centred on the origin, with the soft shadow it casts on what lies below.</summary>
    private static void DrawCard(SKCanvas canvas, Fonts fonts, string rank)
    {
        var card = new SKRect(-CardWidth / 2, -CardHeight / 2, CardWidth / 2, CardHeight / 2);
        using (var shadowShape = Ink.RoundRect(card.Left + 5, card.Top + 9, card.Right + 5, card.Bottom + 9, CornerRadius))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6))
        using (var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.55f)))
        {
            shadow.MaskFilter = blur;
            canvas.DrawPath(shadowShape, shadow);
        }

        using var shape = Ink.RoundRect(card.Left, card.Top, card.Right, card.Bottom, CornerRadius);
        using (var face = Ink.Fill(Ink.Hex("#FBF9F3")))
        {
            canvas.DrawPath(shape, face);
        }

        using (var edge = Ink.Stroke(Ink.Hex("#C9C2B4"), 1.6f))
        {
            canvas.DrawPath(shape, edge);
        }

        switch (rank)
        {
            case "A":
                DrawAce(canvas);
                break;
            case "J" or "Q" or "K":
                DrawCourt(canvas, fonts, rank);
                break;
            default:
                DrawPips(canvas, int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        DrawIndex(canvas, fonts, rank);
        canvas.Save();
        canvas.RotateDegrees(180);
        DrawIndex(canvas, fonts, rank);
        canvas.Restore();
    }

    /// <summary>The corner index at the top left: the rank over a small spade.</summary>
    private static void DrawIndex(SKCanvas canvas, Fonts fonts, string rank)
    {
        const float x = (-CardWidth / 2) + 25;
        const float top = (-CardHeight / 2) + 12;
        // "10" is squeezed to about the width of one figure so every index lines up.
        var wide = rank.Length > 1;
        using var font = Fonts.Font(fonts.Bold, wide ? 38 : 40);
        font.ScaleX = wide ? 0.78f : 1f;
        using var ink = Ink.Fill(CardBlack);
        var capHeight = font.Metrics.CapHeight;
        canvas.DrawText(rank, x, top + capHeight + 4, SKTextAlign.Center, font, ink);
        using var suit = Spade(x, top + capHeight + 28, 25);
        canvas.DrawPath(suit, ink);
    }

    private static void DrawAce(SKCanvas canvas)
    {
        using var spade = Spade(0, 2, 112);
        using var body = Ink.Linear(new SKPoint(0, -60), new SKPoint(0, 64), [Ink.Hex("#30323A"), CardBlack]);
        canvas.DrawPath(spade, body);

        // A fine engraved line inside the big spade, as printed aces have.
        using var inner = Spade(0, 4, 84);
        using var line = Ink.Stroke(Ink.Fade(SKColors.White, 0.35f), 1.6f);
        canvas.DrawPath(inner, line);
    }

    /// <summary>Pips in the usual places: two columns and the middle, the lower half upside down.</summary>
    private static void DrawPips(SKCanvas canvas, int count)
    {
        // Rows on a grid of seven steps from the top pip to the bottom pip; ten uses the full set.
        var places = count switch
        {
            10 => new (float X, float Row)[] { (-1, 0), (-1, 2), (-1, 4), (-1, 6), (1, 0), (1, 2), (1, 4), (1, 6), (0, 1), (0, 5) },
            _ => throw new ArgumentOutOfRangeException(nameof(count), count, "only the ten has its pips laid out"),
        };

        using var ink = Ink.Fill(CardBlack);
        // Kept clear of the corner indices, which are larger than on a printed deck.
        const float columnStep = 37;
        const float firstRow = -86;
        const float rowStep = 172 / 6f;
        foreach (var (column, row) in places)
        {
            var x = column * columnStep;
            var y = firstRow + (row * rowStep);
            canvas.Save();
            if (row > 3)
            {
                canvas.RotateDegrees(180, x, y);
            }

            using var pip = Spade(x, y, 31);
            canvas.DrawPath(pip, ink);
            canvas.Restore();
        }
    }

    /// <summary>A court card: a gold-framed panel with a crown, the rank and a spade, mirrored below.</summary>
    private static void DrawCourt(SKCanvas canvas, Fonts fonts, string rank)
    {
        var panel = new SKRect(-58, -104, 58, 104);
        using (var paper = Ink.Linear(new SKPoint(0, panel.Top), new SKPoint(0, panel.Bottom), [Ink.Hex("#FBF1DA"), Ink.Hex("#F3E3BF"), Ink.Hex("#FBF1DA")]))
        {
            canvas.DrawRect(panel, paper);
        }

        using (var frame = Ink.Stroke(Gold, 3))
        {
            frame.StrokeJoin = SKStrokeJoin.Miter;
            canvas.DrawRect(panel, frame);
        }

        using (var thin = Ink.Stroke(Crimson, 1.3f))
        {
            var inner = panel;
            inner.Inflate(-5, -5);
            canvas.DrawRect(inner, thin);
            canvas.DrawLine(inner.Left, 0, inner.Right, 0, thin);
        }

        for (var half = 0; half < 2; half++)
        {
            canvas.Save();
            canvas.RotateDegrees(half * 180);
            DrawCourtHalf(canvas, fonts, rank);
            canvas.Restore();
        }
    }

    private static void DrawCourtHalf(SKCanvas canvas, Fonts fonts, string rank)
    {
        // The crown: a band with points (three for the king, five small ones for the queen, a
        // plain cap with one plume for the knave).
        var points = rank switch { "K" => 3, "Q" => 5, _ => 1 };
        const float left = -30;
        const float right = 30;
        const float band = -62;
        const float peak = -88;
        using var crown = Ink.Path(p =>
        {
            p.MoveTo(left, band);
            for (var i = 0; i < points; i++)
            {
                var x0 = left + ((right - left) * i / points);
                var x1 = left + ((right - left) * (i + 0.5f) / points);
                p.LineTo(x0, band - 10);
                p.LineTo(x1, points == 1 ? peak + 6 : peak);
            }

            p.LineTo(right, band - 10);
            p.LineTo(right, band);
            p.Close();
        });
        using (var goldFill = Ink.Linear(new SKPoint(0, peak), new SKPoint(0, band), [Ink.Hex("#F2CF6B"), Gold]))
        {
            canvas.DrawPath(crown, goldFill);
        }

        using (var outline = Ink.Stroke(Ink.Darken(Gold, 0.35f), 1.4f))
        {
            canvas.DrawPath(crown, outline);
        }

        using (var jewel = Ink.Fill(Crimson))
        {
            canvas.DrawCircle(0, band - 5, 3.2f, jewel);
        }

        using (var sash = Ink.Fill(Royal))
        {
            canvas.DrawRect(left - 6, band, (right - left) + 12, 8, sash);
        }

        using var font = Fonts.Font(fonts.Bold, 46);
        using var ink = Ink.Fill(CardBlack);
        canvas.DrawText(rank, -16, -14, SKTextAlign.Center, font, ink);
        using var pip = Spade(22, -30, 26);
        canvas.DrawPath(pip, ink);
    }
}
