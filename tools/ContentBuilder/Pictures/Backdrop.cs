using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// backdrop.png: the dark wooden desk the window shows around the phone. Four planks with
/// a soft grain; it tiles both ways (the grain repeats across the width, seams fall on the
/// top edge and every quarter).
/// </summary>
internal sealed class Backdrop : IPictureSource
{
    public const int Size = 1024;
    private const int Planks = 4;

    public string Name => "backdrop";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        yield return new PictureJob("backdrop.png", Size, Size, Opaque: true, Draw);
    }

    private static void Draw(SKCanvas canvas)
    {
        SKColor[] tones = [Ink.Hex("#2B1C14"), Ink.Hex("#2F1F16"), Ink.Hex("#271912"), Ink.Hex("#2D1E15")];
        var rng = new Rng(0x4445_534B);
        const float plank = Size / (float)Planks;

        for (var p = 0; p < Planks; p++)
        {
            var top = p * plank;
            canvas.Save();
            canvas.ClipRect(new SKRect(0, top, Size, top + plank));

            using (var wood = Ink.Linear(new SKPoint(0, top), new SKPoint(0, top + plank), [Ink.Lighten(tones[p], 0.03f), Ink.Darken(tones[p], 0.08f)]))
            {
                canvas.DrawRect(0, top, Size, plank, wood);
            }

            // Each row is one board as long as the picture, its ends meeting at the joint.
            // The grain runs along the board from the joint, so it breaks there and nowhere
            // else, and the picture still tiles across its width.
            var joint = MathF.Round(rng.Range(120, 900));
            DrawGrain(canvas, rng, top, plank, tones[p], joint);
            using var gap = Ink.Fill(Ink.Fade(SKColors.Black, 0.45f));
            canvas.DrawRect(joint, top, 3, plank, gap);
            canvas.Restore();

            using var seam = Ink.Fill(Ink.Fade(SKColors.Black, 0.55f));
            canvas.DrawRect(0, top, Size, 3, seam);
            using var edge = Ink.Fill(Ink.Fade(Ink.Hex("#6A4A36"), 0.25f));
            canvas.DrawRect(0, top + 3, Size, 1.5f, edge);
        }
    }

    /// <summary>Long, gently drifting lines along the board, a little lighter or darker than the wood.</summary>
    private static void DrawGrain(SKCanvas canvas, Rng rng, float top, float plank, SKColor tone, float joint)
    {
        using var pen = Ink.Stroke(SKColors.White, 2);
        pen.StrokeCap = SKStrokeCap.Butt;
        for (var i = 0; i < 30; i++)
        {
            var startY = top + rng.Range(-10, plank + 10);
            var drift = rng.Range(-18, 18);
            var wave = rng.Range(1, 5);
            var waveLength = rng.Range(350, 900);
            var phase = rng.Range(0, MathF.Tau);
            var dark = rng.Chance(0.6f);
            pen.Color = dark ? Ink.Fade(Ink.Darken(tone, 0.5f), rng.Range(0.2f, 0.45f)) : Ink.Fade(Ink.Lighten(tone, 0.16f), rng.Range(0.1f, 0.25f));
            pen.StrokeWidth = rng.Range(1.2f, 4.5f);

            using var line = Ink.Path(b =>
            {
                for (var u = 0; u <= Size; u += 8)
                {
                    var y = startY + (drift * u / Size) + (wave * MathF.Sin((u / waveLength * MathF.Tau) + phase));
                    if (u == 0)
                    {
                        b.MoveTo(u, y);
                    }
                    else
                    {
                        b.LineTo(u, y);
                    }
                }
            });

            // The board starts at the joint and wraps round the right edge.
            foreach (var shift in new[] { joint, joint - Size })
            {
                canvas.Save();
                canvas.Translate(shift, 0);
                canvas.DrawPath(line, pen);
                canvas.Restore();
            }
        }
    }
}
