using SkiaSharp;

namespace Quillsend.ContentBuilder.Drawing;

/// <summary>Paints, colours and small shapes shared by every kind of picture.</summary>
internal static class Ink
{
    /// <summary>A colour from "#RRGGBB" or "#AARRGGBB".</summary>
    public static SKColor Hex(string hex)
    {
        return SKColor.TryParse(hex, out var colour) ? colour : throw new ArgumentException($"not a colour: {hex}", nameof(hex));
    }

    /// <summary>The colour mixed towards white by <paramref name="amount"/> (0..1).</summary>
    public static SKColor Lighten(SKColor colour, float amount)
    {
        return Mix(colour, SKColors.White.WithAlpha(colour.Alpha), amount);
    }

    /// <summary>The colour mixed towards black by <paramref name="amount"/> (0..1).</summary>
    public static SKColor Darken(SKColor colour, float amount)
    {
        return Mix(colour, SKColors.Black.WithAlpha(colour.Alpha), amount);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte Lerp(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>The colour with its alpha set to <paramref name="opacity"/> (0..1).</summary>
    public static SKColor Fade(SKColor colour, float opacity)
    {
        return colour.WithAlpha((byte)Math.Clamp(MathF.Round(opacity * 255), 0, 255));
    }

    public static SKPaint Fill(SKColor colour)
    {
        return new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
    }

    /// <summary>A stroke with round ends and joins, the look of every line in the pictograms.</summary>
    public static SKPaint Stroke(SKColor colour, float width)
    {
        return new SKPaint
        {
            Color = colour,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
    }

    /// <summary>A fill that runs through <paramref name="colours"/> evenly (or at <paramref name="stops"/>) from one point to another.</summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colours, float[]? stops = null)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(from, to, colours, stops, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A fill that runs through <paramref name="colours"/> from a centre outwards.</summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colours, float[]? stops = null)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, colours, stops, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A soft round glow: <paramref name="colour"/> at the centre fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor colour)
    {
        using var paint = Radial(centre, radius, [colour, Fade(colour, colour.Alpha / 255f * 0.45f), colour.WithAlpha(0)], [0f, 0.4f, 1f]);
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>A path made by <paramref name="build"/> on a fresh builder.</summary>
    public static SKPath Path(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        return Path(p => p.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius));
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        return Path(p => p.AddCircle(x, y, radius));
    }

    /// <summary>A path through the given points, closed.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        return Path(p => p.AddPoly(points, close: true));
    }

    /// <summary>A unioned with b (for pictograms built from overlapping parts).</summary>
    public static SKPath Union(SKPath a, SKPath b)
    {
        return a.Op(b, SKPathOp.Union) ?? throw new InvalidOperationException("Skia could not union two paths.");
    }

    /// <summary>A with b cut out of it.</summary>
    public static SKPath Cut(SKPath a, SKPath b)
    {
        return a.Op(b, SKPathOp.Difference) ?? throw new InvalidOperationException("Skia could not cut a path.");
    }
}
