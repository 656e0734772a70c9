using Quillsend.ContentBuilder.Building;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Drawing;

/// <summary>
/// The subtitles burnt into a clip: the line being spoken in white Lato on a dark band across
/// the bottom, shown from just before the voice starts until a little after it stops.
/// </summary>
internal static class Subtitles
{
    /// <summary>How early a line appears before it is heard, and how long it stays after.</summary>
    private const double Lead = 0.1;
    private const double Hold = 0.6;

    /// <summary>The shortest gap left between one line leaving and the next appearing.</summary>
    private const double Gap = 0.1;

    /// <summary>The time a line takes to fade in or out.</summary>
    private const double Fade = 0.15;

    private const float TextSize = 30;
    private const float LineHeight = 38;
    private const float SideMargin = 34;
    private const float BandPadding = 16;

    /// <summary>Where the band's bottom edge sits, as a share of the frame's height (clear of the very edge, where a phone's bar may sit).</summary>
    private const float BandBottom = 0.94f;

    /// <summary>Draws the line spoken at <paramref name="time"/>, if any, over a frame of the given size.</summary>
    public static void Draw(SKCanvas canvas, Fonts fonts, ClipTimeline timeline, double time, int width, int height)
    {
        var (cue, opacity) = Showing(timeline, time);
        if (cue is null || opacity <= 0)
        {
            return;
        }

        using var font = Fonts.Font(fonts.Bold, TextSize);
        var lines = TextWrap.Balanced(cue.Text, font, width - (2 * SideMargin));
        var metrics = font.Metrics;
        var bottom = height * BandBottom;
        var top = bottom - (2 * BandPadding) - (lines.Count * LineHeight);

        using (var band = Ink.Fill(Ink.Fade(SKColors.Black, 0.62f * (float)opacity)))
        {
            canvas.DrawRect(0, top, width, bottom - top, band);
        }

        // The text's optical centre sits in the middle of its row: half the cap height below it.
        var capHeight = metrics.CapHeight > 0 ? metrics.CapHeight : TextSize * 0.72f;
        using var ink = Ink.Fill(Ink.Fade(SKColors.White, (float)opacity));
        using var shadow = Ink.Fill(Ink.Fade(SKColors.Black, 0.8f * (float)opacity));
        for (var i = 0; i < lines.Count; i++)
        {
            var baseline = top + BandPadding + (i * LineHeight) + (LineHeight / 2) + (capHeight / 2);
            canvas.DrawText(lines[i], (width / 2f) + 1.5f, baseline + 1.5f, SKTextAlign.Center, font, shadow);
            canvas.DrawText(lines[i], width / 2f, baseline, SKTextAlign.Center, font, ink);
        }
    }

    /// <summary>The cue on screen at <paramref name="time"/> and how opaque it is (0..1), or null between lines.</summary>
    public static (Cue? Cue, double Opacity) Showing(ClipTimeline timeline, double time)
    {
        var cues = timeline.Cues;
        for (var i = 0; i < cues.Count; i++)
        {
            var appear = cues[i].Start - Lead;
            var leave = cues[i].End + Hold;
            if (i + 1 < cues.Count)
            {
                leave = Math.Min(leave, cues[i + 1].Start - Lead - Gap);
            }

            leave = Math.Min(Math.Max(leave, cues[i].End), timeline.Duration);
            if (time >= appear && time < leave)
            {
                var opacity = Math.Min(Math.Min((time - appear) / Fade, (leave - time) / Fade), 1);
                return (cues[i], Math.Clamp(opacity, 0, 1));
            }
        }

        return (null, 0);
    }
}
