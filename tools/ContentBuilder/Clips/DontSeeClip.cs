using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// dontsee_es and dontsee_en ("Don't see it"): ten seconds, filmed from a dark street of an
/// old town at night. Across the way, behind a lit window, a figure moves about a kitchen,
/// unaware; a spire and square towers stand over the roofs. The picture cuts to a plate of
/// lentils on a table under a single lamp, and back to the window, which goes dark. He whispers.
/// Nobody is named, and nothing says who it is on its own: the clip only fits the rest.
/// </summary>
internal sealed class DontSeeClip : IClipSource
{
    public const double Duration = 10;
    private const double SpeechStart = 1.2;

    /// <summary>When the picture cuts to the plate, and back to the window.</summary>
    private const double PlateFrom = 4.4;
    private const double PlateTo = 7.0;

    /// <summary>When the window goes dark.</summary>
    private const double LightOff = 8.6;

    private static readonly string[] Whisper = ["pitch", "-120", "highpass", "300", "lowpass", "5000", "reverb", "40", "50", "60", "tremolo", "7", "15"];

    private static readonly (string Language, SpokenLine[] Lines)[] Scripts =
    [
        ("es",
        [
            new("No lo veas...", 0.6),
            new("Todavía no sospecha nada.", 0.5),
            new("Una sola cena, y se acabó.", 0.4),
            new("Ya queda poco.", 0),
        ]),
        ("en",
        [
            new("Don't see it...", 0.6),
            new("No suspicion yet.", 0.5),
            new("Just one dinner, and it's over.", 0.4),
            new("Not long now.", 0),
        ]),
    ];

    private static readonly SKColor Sky = Ink.Hex("#070a14");
    private static readonly SKColor Stone = Ink.Hex("#0e1019");
    private static readonly SKColor WindowLight = Ink.Hex("#e9b86a");

    public string Name => "dontsee";

    public IEnumerable<ClipJob> Clips(BuildContext context)
    {
        foreach (var (language, lines) in Scripts)
        {
            yield return new ClipJob(
                $"dontsee_{language}",
                language,
                Duration,
                new VoiceStyle(language + "+whisper", Pitch: 30, WordsPerMinute: 140, Whisper),
                lines,
                SpeechStart,
                Duration - 0.6,
                Ambience,
                (canvas, frame) => Draw(canvas, frame.Time));
        }
    }

    private static IReadOnlyList<SoundLayer> Ambience(ClipTimeline timeline) =>
    [
        new SoundLayer(0, -29, ["synth", "10", "brownnoise", "lowpass", "300", "fade", "q", "1", "10", "1.5"]),
        new SoundLayer(0, -26, ["synth", "10", "sine", "49", "fade", "q", "3", "10", "2"]),
        new SoundLayer(0, -31, ["synth", "10", "sine", "73.4", "tremolo", "0.3", "60", "fade", "q", "5", "10", "2"]),
        new SoundLayer(PlateFrom - 0.05, -20, ["synth", "1.4", "brownnoise", "lowpass", "900", "fade", "q", "0.02", "1.4", "1.3"]),
    ];

    private static void Draw(SKCanvas canvas, double t)
    {
        if (t >= PlateFrom && t < PlateTo) DrawPlate(canvas, t - PlateFrom);
        else DrawStreet(canvas, t);

        // No fade in: the first frame, the lit window, is the list's thumbnail.
        var shade = (float)Math.Clamp((t - (Duration - 0.8)) / 0.8, 0, 1);
        // A faint flicker, as of a cheap camera in the dark.
        var noise = 0.04f * (float)(0.5 + (0.5 * Math.Sin(t * 37.0)));
        using var dark = Ink.Fill(Ink.Fade(SKColors.Black, Math.Clamp(shade + noise, 0, 1)));
        canvas.DrawRect(0, 0, 540, 960, dark);
    }

    private static void DrawStreet(SKCanvas canvas, double t)
    {
        canvas.Clear(Sky);
        canvas.Save();
        // A slow handheld drift towards the window.
        var zoom = 1 + (0.05f * (float)(t / Duration));
        canvas.Translate(300, 470);
        canvas.Scale(zoom);
        canvas.Translate(-300 + (float)Math.Sin(t * 0.9) * 2, -470);

        // Skyline: roofs, the cathedral spire and the fortress's square towers against the sky.
        using (var glowPaint = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 420), [Sky, Ink.Hex("#18182a")]))
            canvas.DrawRect(0, 0, 540, 420, glowPaint);
        using var far = Ink.Fill(Ink.Hex("#0b0d16"));
        using (var skyline = Ink.Polygon(
            new(0, 330), new(40, 320), new(60, 300), new(90, 300), new(110, 320), new(150, 318),
            new(170, 250), new(176, 250), new(180, 200), new(184, 250), new(190, 250), new(205, 318),
            new(300, 310), new(300, 250), new(320, 240), new(320, 228), new(330, 228), new(330, 240),
            new(420, 240), new(420, 228), new(430, 228), new(430, 240), new(450, 250), new(450, 312),
            new(540, 320), new(540, 420), new(0, 420)))
        {
            canvas.DrawPath(skyline, far);
        }
        // Lights of the old town, few and warm.
        using (var dots = Ink.Fill(Ink.Fade(WindowLight, 0.55f)))
        {
            foreach (var (x, y) in new[] { (30f, 350f), (122f, 340f), (260f, 345f), (342f, 300f), (480f, 352f), (402f, 330f) })
                canvas.DrawRect(x, y, 5, 7, dots);
        }

        // The house across the street, and the lit window.
        using (var wall = Ink.Fill(Stone))
            canvas.DrawRect(0, 400, 540, 560, wall);
        var window = new SKRect(190, 470, 400, 720);
        var lit = t < LightOff ? 1f : Math.Clamp(1 - (float)((t - LightOff) / 0.15), 0, 1);
        using (var light = Ink.Fill(Ink.Mix(Ink.Hex("#15131a"), WindowLight, lit)))
            canvas.DrawRect(window, light);
        if (lit > 0)
        {
            Ink.Glow(canvas, new SKPoint(window.MidX, window.MidY), 260, Ink.Fade(WindowLight, 0.18f * lit));
            // A figure against the light, moving slowly from the stove to the sink and back:
            // nothing in its outline says who it is.
            var x = window.Left + 80 + (float)(40 * Math.Sin(t * 0.55));
            using var figure = Ink.Fill(Ink.Fade(Ink.Hex("#1b130d"), lit));
            canvas.DrawOval(new SKRect(x - 22, 540, x + 22, 592), figure);                 // head
            using (var body = Ink.Path(p =>
            {
                p.MoveTo(x - 14, 598);
                p.QuadTo(x - 60, 620, x - 58, 720);
                p.LineTo(x + 58, 720);
                p.QuadTo(x + 60, 620, x + 14, 598);
                p.Close();
            }))
            {
                canvas.DrawPath(body, figure);
            }
        }
        // Window bars and sill.
        using (var frame = Ink.Stroke(Ink.Hex("#05060a"), 8))
        {
            canvas.DrawRect(window, frame);
            canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
            canvas.DrawLine(window.Left, window.Top + 100, window.Right, window.Top + 100, frame);
        }
        using (var sill = Ink.Fill(Ink.Hex("#05060a")))
            canvas.DrawRect(window.Left - 16, window.Bottom, window.Width + 32, 14, sill);
        canvas.Restore();

        // The edge of the doorway he watches from, black, in the foreground.
        using var edge = Ink.Fill(SKColors.Black);
        canvas.DrawRect(0, 0, 58, 960, edge);
        canvas.DrawRect(0, 880, 540, 80, edge);
    }

    private static void DrawPlate(SKCanvas canvas, double t)
    {
        canvas.Clear(Ink.Hex("#050506"));
        Ink.Glow(canvas, new SKPoint(270, 520), 420, Ink.Fade(Ink.Hex("#c9a46a"), 0.28f));
        // The table top, a dark wood plane.
        using (var table = Ink.Linear(new SKPoint(0, 380), new SKPoint(0, 960), [Ink.Hex("#1a120c"), Ink.Hex("#0a0705")]))
            canvas.DrawRect(0, 380, 540, 580, table);
        canvas.Save();
        var push = 1 + (0.06f * (float)t / (float)(PlateTo - PlateFrom));
        canvas.Translate(270, 600);
        canvas.Scale(push, push * 0.55f);
        using (var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.6f)))
            canvas.DrawCircle(10, 16, 210, shadow);
        using (var plate = Ink.Fill(Ink.Hex("#d9d4c8")))
            canvas.DrawCircle(0, 0, 205, plate);
        using (var rim = Ink.Stroke(Ink.Hex("#a59f92"), 4))
            canvas.DrawCircle(0, 0, 150, rim);
        using (var stew = Ink.Fill(Ink.Hex("#6b3d1c")))
            canvas.DrawCircle(0, 0, 140, stew);
        var rng = new Rng(0x4C454E54);
        using (var lentil = Ink.Fill(Ink.Hex("#8b5a2b")))
        {
            for (var i = 0; i < 120; i++)
            {
                var a = rng.Range(0, MathF.Tau);
                var r = 130 * MathF.Sqrt(rng.Next());
                canvas.DrawOval(new SKRect((MathF.Cos(a) * r) - 6, (MathF.Sin(a) * r) - 4, (MathF.Cos(a) * r) + 6, (MathF.Sin(a) * r) + 4), lentil);
            }
        }
        // A pale dusting over one side of it, where something was stirred in.
        using (var powder = Ink.Fill(Ink.Fade(Ink.Hex("#f2efe6"), 0.75f)))
        {
            for (var i = 0; i < 70; i++)
            {
                var a = rng.Range(-0.9f, 0.5f);
                var r = 110 * MathF.Sqrt(rng.Next());
                canvas.DrawCircle((MathF.Cos(a) * r) + 10, (MathF.Sin(a) * r) - 10, rng.Range(1.5f, 3.5f), powder);
            }
        }
        canvas.Restore();
        // A spoon laid beside the plate.
        using var spoon = Ink.Fill(Ink.Hex("#8d8f96"));
        canvas.DrawOval(new SKRect(420, 560, 470, 590), spoon);
        canvas.DrawRect(466, 570, 70, 10, spoon);
    }
}
