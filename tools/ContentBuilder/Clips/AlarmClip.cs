using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Clips;

/// <summary>
/// alarm_es and alarm_en ("I have to set the alarm"): filmed over the owner's shoulder in a dark
/// room, his gloved thumb sets four alarms on a phone's clock app, one after another, while he
/// reads each time aloud: 00:27, 00:09, 00:24 and 00:21, in that order. Each time stands large
/// on the dial as he says it, then drops into the list below, so all four are on screen at the end.
/// </summary>
internal sealed class AlarmClip : IClipSource
{
    public const double Duration = 13;
    private const double SpeechStart = 0.8;

    /// <summary>The times, in the order set; the game's alarm riddle depends on them.</summary>
    private static readonly string[] Times = ["00:27", "00:09", "00:24", "00:21"];

    private static readonly string[] VoiceEffects = ["pitch", "-180", "bass", "+4", "140", "lowpass", "4200", "reverb", "20", "50", "30"];

    private static readonly (string Language, SpokenLine[] Lines)[] Scripts =
    [
        ("es",
        [
            new("Tengo que poner la alarma.", 0.4),
            new("La primera, 00:27.", 0.25),
            new("La segunda, 00:09.", 0.25),
            new("La tercera, 00:24.", 0.25),
            new("Y la última, 00:21.", 0),
        ]),
        ("en",
        [
            new("I have to set the alarm.", 0.4),
            new("The first, 00:27.", 0.25),
            new("The second, 00:09.", 0.25),
            new("The third, 00:24.", 0.25),
            new("And the last, 00:21.", 0),
        ]),
    ];

    private static readonly string[] Heading = ["Alarmas", "Alarms"];

    public string Name => "alarm";

    public IEnumerable<ClipJob> Clips(BuildContext context)
    {
        foreach (var (language, lines) in Scripts)
        {
            var heading = Heading[language == "es" ? 0 : 1];
            yield return new ClipJob(
                $"alarm_{language}",
                language,
                Duration,
                new VoiceStyle(language, Pitch: 25, WordsPerMinute: 160, VoiceEffects),
                lines,
                SpeechStart,
                Duration - 0.8,
                Ambience,
                (canvas, frame) => Draw(canvas, context.Fonts, frame, heading));
        }
    }

    private static List<SoundLayer> Ambience(ClipTimeline timeline)
    {
        var layers = new List<SoundLayer>
        {
            new(0, -30, ["synth", "13", "brownnoise", "lowpass", "600", "fade", "q", "0.5", "13", "1"]),
        };
        // A soft tick when each alarm is saved.
        for (var i = 1; i < timeline.Cues.Count; i++)
            layers.Add(new SoundLayer(timeline.Cues[i].End + 0.15, -14, ["synth", "0.06", "sine", "1800", "fade", "q", "0.005", "0.06", "0.04"]));
        return layers;
    }

    /// <summary>When alarm <paramref name="index"/> is said, and when it is saved into the list.</summary>
    private static (double Said, double Saved) Moments(ClipTimeline timeline, int index)
    {
        var cues = timeline.Cues;
        var cue = index + 1 < cues.Count ? cues[index + 1] : null;
        var said = cue?.Start ?? (2 + (index * 2.3));
        var saved = (cue?.End ?? (said + 1.6)) + 0.15;
        return (said, saved);
    }

    private static void Draw(SKCanvas canvas, Fonts fonts, ClipFrame frame, string heading)
    {
        var t = frame.Time;
        canvas.Clear(Ink.Hex("#07080b"));

        // The room: a faint lamp glow to the upper left.
        using (var glow = Ink.Radial(new SKPoint(90, 120), 520, [Ink.Hex("#2a2419"), Ink.Hex("#07080b")]))
            canvas.DrawRect(0, 0, 540, 960, glow);

        // The phone, held a little tilted, breathing with the hand.
        canvas.Save();
        var sway = (float)Math.Sin(t * 1.3) * 1.2f;
        canvas.Translate(270, 470 + sway);
        canvas.RotateDegrees(-3 + (sway * 0.3f));
        canvas.Translate(-270, -470);

        using (var body = Ink.Fill(Ink.Hex("#15161b")))
            canvas.DrawPath(Ink.RoundRect(92, 60, 448, 900, 42), body);
        var screen = new SKRect(108, 90, 432, 866);
        using (var glass = Ink.Fill(Ink.Hex("#101218")))
            canvas.DrawRect(screen, glass);
        Ink.Glow(canvas, new SKPoint(270, 460), 340, Ink.Fade(Ink.Hex("#6f8fd8"), 0.12f));

        canvas.Save();
        canvas.ClipRect(screen);
        DrawClockApp(canvas, fonts, frame, heading, screen);
        canvas.Restore();
        canvas.Restore();

        DrawThumb(canvas, frame);

        // The first frame is already the phone (the list shows it as the thumbnail); out to black at the very end.
        var shade = (float)Math.Clamp((t - (Duration - 0.7)) / 0.7, 0, 1);
        if (shade > 0)
        {
            using var dark = Ink.Fill(Ink.Fade(SKColors.Black, shade * 0.9f));
            canvas.DrawRect(0, 0, 540, 960, dark);
        }
    }

    private static void DrawClockApp(SKCanvas canvas, Fonts fonts, ClipFrame frame, string heading, SKRect screen)
    {
        var t = frame.Time;
        using var white = Ink.Fill(SKColors.White);
        using var muted = Ink.Fill(Ink.Hex("#8a8f9c"));
        using var accent = Ink.Fill(Ink.Hex("#ff9f2e"));
        using var title = Fonts.Font(fonts.Bold, 30);
        canvas.DrawText(heading, screen.Left + 24, screen.Top + 62, SKTextAlign.Left, title, white);

        // The dial: the time being set, large.
        var current = -1;
        for (var i = 0; i < Times.Length; i++)
            if (t >= Moments(frame.Timeline, i).Said - 0.2) current = i;
        var dialCentre = new SKPoint(screen.MidX, screen.Top + 230);
        using (var ring = Ink.Stroke(Ink.Hex("#2b2f3a"), 6))
            canvas.DrawCircle(dialCentre, 128, ring);
        if (current >= 0)
        {
            var (said, saved) = Moments(frame.Timeline, current);
            var progress = (float)Math.Clamp((t - said) / Math.Max(0.3, saved - said), 0, 1);
            using var arc = Ink.Stroke(Ink.Hex("#ff9f2e"), 6);
            arc.StrokeCap = SKStrokeCap.Round;
            canvas.DrawArc(new SKRect(dialCentre.X - 128, dialCentre.Y - 128, dialCentre.X + 128, dialCentre.Y + 128), -90, 360 * progress, false, arc);
            using var big = Fonts.Font(fonts.Bold, 76);
            canvas.DrawText(Times[current], dialCentre.X, dialCentre.Y + 26, SKTextAlign.Center, big, t < saved ? accent : white);
        }
        else
        {
            using var big = Fonts.Font(fonts.Bold, 76);
            canvas.DrawText("--:--", dialCentre.X, dialCentre.Y + 26, SKTextAlign.Center, big, muted);
        }

        // The list of the alarms saved so far, in the order set.
        using var rowFont = Fonts.Font(fonts.Bold, 46);
        using var line = Ink.Fill(Ink.Hex("#222631"));
        for (var i = 0; i < Times.Length; i++)
        {
            var saved = Moments(frame.Timeline, i).Saved;
            if (t < saved) continue;
            var appear = (float)Math.Clamp((t - saved) / 0.3, 0, 1);
            var top = screen.Top + 400 + (i * 96) + ((1 - appear) * -30);
            using var text = Ink.Fill(Ink.Fade(SKColors.White, appear));
            canvas.DrawText(Times[i], screen.Left + 30, top + 56, SKTextAlign.Left, rowFont, text);
            // The switch, on.
            using var track = Ink.Fill(Ink.Fade(Ink.Hex("#ff9f2e"), appear));
            canvas.DrawPath(Ink.RoundRect(screen.Right - 104, top + 22, screen.Right - 30, top + 62, 20), track);
            using var knob = Ink.Fill(Ink.Fade(SKColors.White, appear));
            canvas.DrawCircle(screen.Right - 50, top + 42, 16, knob);
            canvas.DrawRect(screen.Left + 24, top + 88, screen.Width - 48, 2, line);
        }
    }

    /// <summary>His gloved thumb, reaching in from the lower right and pressing as each alarm is saved.</summary>
    private static void DrawThumb(SKCanvas canvas, ClipFrame frame)
    {
        var t = frame.Time;
        var press = 0f;
        for (var i = 0; i < Times.Length; i++)
        {
            var saved = Moments(frame.Timeline, i).Saved;
            var d = (float)Math.Abs(t - saved + 0.1);
            press = Math.Max(press, Math.Clamp(1 - (d / 0.35f), 0, 1));
        }
        var tip = new SKPoint(350 - (press * 40), 760 - (press * 150));
        using var glove = Ink.Fill(Ink.Hex("#0c0d10"));
        using var path = Ink.Path(p =>
        {
            p.MoveTo(560, 980);
            p.LineTo(560, 720);
            p.QuadTo(tip.X + 90, tip.Y + 10, tip.X + 20, tip.Y - 10);
            p.QuadTo(tip.X - 40, tip.Y + 10, tip.X - 10, tip.Y + 70);
            p.QuadTo(tip.X + 40, tip.Y + 200, 420, 980);
            p.Close();
        });
        canvas.DrawPath(path, glove);
        using var rim = Ink.Stroke(Ink.Fade(Ink.Hex("#6f8fd8"), 0.25f), 2);
        canvas.DrawPath(path, rim);
    }
}
