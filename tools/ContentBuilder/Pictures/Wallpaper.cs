using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// wallpaper.png: the home screen's background, a city at night under a dusky sky and a
/// thin moon. Dark everywhere the icons and their white labels sit.
/// </summary>
internal sealed class Wallpaper : IPictureSource
{
    public const int Width = 1080;
    public const int Height = 1920;

    public string Name => "wallpaper";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        yield return new PictureJob("wallpaper.png", Width, Height, Opaque: true, Draw);
    }

    private static void Draw(SKCanvas canvas)
    {
        using (var sky = Ink.Linear(
            new SKPoint(0, 0),
            new SKPoint(0, Height),
            [Ink.Hex("#070A1C"), Ink.Hex("#10123A"), Ink.Hex("#2A1A4A"), Ink.Hex("#4A2450"), Ink.Hex("#0A0912")],
            [0f, 0.45f, 0.68f, 0.78f, 1f]))
        {
            canvas.DrawRect(0, 0, Width, Height, sky);
        }

        var rng = new Rng(0x5741_4C4C);
        DrawStars(canvas, rng);
        DrawMoon(canvas);

        // Haze over the horizon, the city's own light on the clouds.
        Ink.Glow(canvas, new SKPoint(Width * 0.35f, 1500), 750, Ink.Fade(Ink.Hex("#A0406A"), 0.30f));

        DrawSkyline(canvas, rng, baseY: 1560, minHeight: 150, maxHeight: 390, Ink.Hex("#1A1530"), Ink.Fade(Ink.Hex("#9FB4FF"), 0.22f), windowChance: 0.05f);
        DrawSkyline(canvas, rng, baseY: 1720, minHeight: 130, maxHeight: 350, Ink.Hex("#0B0A14"), Ink.Fade(Ink.Hex("#FFC870"), 0.55f), windowChance: 0.07f);

        // The street sinks into darkness, where the dock's labels sit.
        using var street = Ink.Linear(new SKPoint(0, 1560), new SKPoint(0, Height), [Ink.Fade(Ink.Hex("#050409"), 0), Ink.Fade(Ink.Hex("#050409"), 0.9f)]);
        canvas.DrawRect(0, 1560, Width, Height - 1560, street);
    }

    private static void DrawStars(SKCanvas canvas, Rng rng)
    {
        using var star = Ink.Fill(SKColors.White);
        for (var i = 0; i < 70; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(0, 950);
            star.Color = Ink.Fade(SKColors.White, rng.Range(0.15f, 0.6f) * (1 - (y / 1300)));
            canvas.DrawCircle(x, y, rng.Range(1.0f, 2.4f), star);
        }
    }

    private static void DrawMoon(SKCanvas canvas)
    {
        var centre = new SKPoint(830, 160);
        Ink.Glow(canvas, centre, 280, Ink.Fade(Ink.Hex("#8C8CC8"), 0.22f));

        using var disc = Ink.Circle(centre.X, centre.Y, 50);
        using var bite = Ink.Circle(centre.X + 22, centre.Y - 12, 45);
        using var crescent = Ink.Cut(disc, bite);
        using var moon = Ink.Fill(Ink.Hex("#E8E2D0"));
        canvas.DrawPath(crescent, moon);
    }

    /// <summary>A row of towers standing on <paramref name="baseY"/>, a few windows lit.</summary>
    private static void DrawSkyline(SKCanvas canvas, Rng rng, float baseY, float minHeight, float maxHeight, SKColor colour, SKColor light, float windowChance)
    {
        using var tower = Ink.Fill(colour);
        using var window = Ink.Fill(light);
        var x = rng.Range(-60, 0);
        while (x < Width)
        {
            var width = MathF.Round(rng.Range(70, 150));
            var height = MathF.Round(rng.Range(minHeight, maxHeight));
            var top = baseY - height;
            canvas.DrawRect(x, top, width, Height - top, tower);

            // Now and then a roof detail: a mast or a stepped top.
            if (rng.Chance(0.25f))
            {
                canvas.DrawRect(x + (width / 2) - 2, top - rng.Range(30, 70), 4, 80, tower);
            }
            else if (rng.Chance(0.3f))
            {
                canvas.DrawRect(x + (width * 0.2f), top - 24, width * 0.6f, 30, tower);
            }

            for (var wy = top + 22; wy < baseY - 16; wy += 26)
            {
                for (var wx = x + 12; wx < x + width - 16; wx += 20)
                {
                    if (rng.Chance(windowChance))
                    {
                        canvas.DrawRect(MathF.Round(wx), MathF.Round(wy), 8, 12, window);
                    }
                }
            }

            // Towers overlap a little, so no hairline of sky shows between them.
            x += width - MathF.Round(rng.Range(0, 24));
        }
    }
}
