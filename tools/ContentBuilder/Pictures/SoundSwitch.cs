using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The status bar's sound switch: status/sound_on.png, a white loudspeaker with two sound waves,
/// and status/sound_off.png, the same loudspeaker crossed out; transparent around them.
/// </summary>
internal sealed class SoundSwitch : IPictureSource
{
    public const int Size = 96;

    public string Name => "sound switch";

    public IEnumerable<PictureJob> Pictures(BuildContext context) =>
    [
        new PictureJob("status/sound_on.png", Size, Size, Opaque: false, canvas => Draw(canvas, on: true)),
        new PictureJob("status/sound_off.png", Size, Size, Opaque: false, canvas => Draw(canvas, on: false)),
    ];

    private static void Draw(SKCanvas canvas, bool on)
    {
        canvas.Scale(Size / 100f);
        using var white = Ink.Fill(SKColors.White);
        // The speaker: a small box and the cone opening to the right.
        using var speaker = Ink.Polygon(new(14, 38), new(32, 38), new(54, 18), new(54, 82), new(32, 62), new(14, 62));
        canvas.DrawPath(speaker, white);
        using var line = Ink.Stroke(SKColors.White, 7);
        line.StrokeCap = SKStrokeCap.Round;
        if (on)
        {
            canvas.DrawArc(new SKRect(46, 32, 74, 68), -50, 100, false, line);
            canvas.DrawArc(new SKRect(46, 18, 90, 82), -50, 100, false, line);
        }
        else
        {
            canvas.DrawLine(66, 36, 88, 64, line);
            canvas.DrawLine(88, 36, 66, 64, line);
        }
    }
}
