using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// lockscreen.png: rain on dark glass with a red glow from the street below. The middle
/// third stays calm and dark, for the riddle and the answer field.
/// </summary>
internal sealed class LockScreen : IPictureSource
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>The calm band (top and bottom, in pixels) kept free of rain and lights.</summary>
    private const float CalmTop = 620;
    private const float CalmBottom = 1300;

    /// <summary>How far above and below the calm band the rain thins out to nothing.</summary>
    private const float Thinning = 260;

    public string Name => "lock screen";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        yield return new PictureJob("lockscreen.png", Width, Height, Opaque: true, Draw);
    }

    private static void Draw(SKCanvas canvas)
    {
        using (var glass = Ink.Linear(
            new SKPoint(0, 0),
            new SKPoint(0, Height),
            [Ink.Hex("#06070B"), Ink.Hex("#0A0A10"), Ink.Hex("#120709")],
            [0f, 0.5f, 1f]))
        {
            canvas.DrawRect(0, 0, Width, Height, glass);
        }

        // The street's red light rising from below, and a faint cold one at the top.
        Ink.Glow(canvas, new SKPoint(Width * 0.55f, Height + 120), 1150, Ink.Fade(Ink.Hex("#9A1018"), 0.55f));
        Ink.Glow(canvas, new SKPoint(Width * 0.1f, -80), 700, Ink.Fade(Ink.Hex("#3A4A78"), 0.20f));

        var rng = new Rng(0x4C4F_434B);
        DrawBlurredLights(canvas, rng);
        DrawStreaks(canvas, rng);
        DrawDrops(canvas, rng);
    }

    /// <summary>Out-of-focus lights behind the glass.</summary>
    private static void DrawBlurredLights(SKCanvas canvas, Rng rng)
    {
        SKColor[] tints = [Ink.Hex("#FF3B30"), Ink.Hex("#FF8A3D"), Ink.Hex("#FFD9A0"), Ink.Hex("#8FA8FF")];
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16);
        using var paint = Ink.Fill(SKColors.White);
        paint.MaskFilter = blur;
        for (var i = 0; i < 22; i++)
        {
            var bottom = i % 3 != 0;
            var y = bottom ? rng.Range(CalmBottom + 120, Height - 20) : rng.Range(40, CalmTop - 120);
            var x = rng.Range(0, Width);
            var radius = rng.Range(18, 60);
            var tint = tints[(int)(rng.Next() * tints.Length)];
            paint.Color = Ink.Fade(tint, rng.Range(0.06f, bottom ? 0.22f : 0.12f));
            canvas.DrawCircle(x, y, radius, paint);
        }
    }

    /// <summary>Rain running down the glass: thin slanted streaks that fade towards their tails.</summary>
    private static void DrawStreaks(SKCanvas canvas, Rng rng)
    {
        using var paint = Ink.Stroke(SKColors.White, 2);
        for (var placed = 0; placed < 190;)
        {
            var x = rng.Range(-40, Width + 40);
            var y = rng.Range(-60, Height);
            var length = rng.Range(40, 170);
            var strength = Math.Min(Rain(y), Rain(y + length));
            if (strength <= 0)
            {
                continue;
            }

            var head = new SKPoint(x + (length * 0.08f), y + length);
            var tail = new SKPoint(x, y);
            var opacity = rng.Range(0.05f, 0.17f) * strength;
            paint.StrokeWidth = rng.Range(1.2f, 2.8f);
            using var fade = SKShader.CreateLinearGradient(tail, head, [Ink.Fade(SKColors.White, 0), Ink.Fade(SKColors.White, opacity)], null, SKShaderTileMode.Clamp);
            paint.Shader = fade;
            canvas.DrawLine(tail, head, paint);
            paint.Shader = null;
            placed++;
        }
    }

    /// <summary>How much rain shows at height <paramref name="y"/>: none in the calm band, full away from it.</summary>
    private static float Rain(float y)
    {
        var distance = y < CalmTop ? CalmTop - y : y > CalmBottom ? y - CalmBottom : 0;
        return Math.Clamp(distance / Thinning, 0, 1);
    }

    /// <summary>Drops sitting on the glass, each with a bright rim above and a dark lip below.</summary>
    private static void DrawDrops(SKCanvas canvas, Rng rng)
    {
        using var body = Ink.Fill(Ink.Fade(SKColors.White, 0.07f));
        using var shade = Ink.Stroke(Ink.Fade(SKColors.Black, 0.35f), 1.5f);
        using var shine = Ink.Fill(Ink.Fade(SKColors.White, 0.4f));
        for (var placed = 0; placed < 110;)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(0, Height);
            var radius = rng.Range(2.5f, 8f);
            if (rng.Next() >= Rain(y))
            {
                continue;
            }

            canvas.DrawOval(x, y, radius, radius * 1.15f, body);
            canvas.DrawArc(new SKRect(x - radius, y - (radius * 1.15f), x + radius, y + (radius * 1.15f)), 20, 140, false, shade);
            canvas.DrawCircle(x - (radius * 0.35f), y - (radius * 0.45f), Math.Max(1f, radius * 0.28f), shine);
            placed++;
        }
    }
}
