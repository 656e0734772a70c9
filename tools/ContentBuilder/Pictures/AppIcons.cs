/*
 * Turns a fixed table of designs into one picture job per app icon. Enumerating the jobs draws
 * nothing: each carries a callback that paints its design when it is given a canvas. The callback
 * lays down a shaded plate in pixels, then runs the design's pictogram over it in a 100-unit
 * square. The build context is not read, so the icons depend on the table alone.
 */
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// The home screen's app icons: icons/&lt;id&gt;.png, rounded squares of one colour each with a
/// white pictogram, transparent outside the corners.
/// </summary>
internal sealed class AppIcons : IPictureSource
{
    public const int Size = 192;

    /// <summary>Corner radius as a share of the side.</summary>
    private const float Corner = 0.22f;

    /// <summary>
    /// Each id becomes a file name, so it must be unique: two equal ids would yield two jobs for
    /// the same path.
    /// </summary>
    public static readonly IReadOnlyList<IconDesign> Designs =
    [
        new("witzapp", Ink.Hex("#1FAE54"), Pictograms.ChatBubble),
        new("videos", Ink.Hex("#8E24AA"), Pictograms.Play),
        new("alarm", Ink.Hex("#FB8C00"), Pictograms.AlarmClock),
        new("notes", Ink.Hex("#F9C825"), Pictograms.Notepad),
        new("documents", Ink.Hex("#6D4C41"), Pictograms.Folder),
        new("calendar", Ink.Hex("#F4F6F8"), Pictograms.CalendarPage),
        new("contacts", Ink.Hex("#EC407A"), Pictograms.Person),
        new("camera", Ink.Hex("#263238"), Pictograms.Camera),
        new("quillsend2", Ink.Hex("#7A1020"), Pictograms.QuillAndEnvelope),
        new("settings", Ink.Hex("#78909C"), Pictograms.Gear),
        new("howtoplay", Ink.Hex("#00897B"), Pictograms.QuestionMark),
        new("generalclue", Ink.Hex("#283593"), Pictograms.LightBulb),
        new("exit", Ink.Hex("#5C6BC0"), Pictograms.DoorWithArrow),
        new("phone", Ink.Hex("#7CB342"), Pictograms.Handset),
        new("messages", Ink.Hex("#1E88E5"), Pictograms.SpeechLines),
        new("email", Ink.Hex("#E53935"), Pictograms.Envelope),
        new("internet", Ink.Hex("#00ACC1"), Pictograms.Globe),
        new("radio", Ink.Hex("#9E9D24"), Pictograms.Radio),
        new("yoga", Ink.Hex("#BA68C8"), Pictograms.Meditation),
    ];

    public string Name => "app icons";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        return Designs.Select(design => new PictureJob($"icons/{design.Id}.png", Size, Size, Opaque: false, canvas => Draw(canvas, design)));
    }

    private static void Draw(SKCanvas canvas, IconDesign design)
    {
        using var shape = Ink.RoundRect(0, 0, Size, Size, Size * Corner);

        // A light gradient from top to bottom keeps the flat colour from looking dead.
        using (var plate = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, Size), [Ink.Lighten(design.Colour, 0.10f), Ink.Darken(design.Colour, 0.10f)]))
        {
            canvas.DrawPath(shape, plate);
        }

        canvas.Save();
        // The clip must come before the scale because the shape is in pixels. Scaled first, its
        // 192 side would become about 369 and the rounded corners would no longer cut the
        // pictogram.
        canvas.ClipPath(shape, antialias: true);
        // One pictogram unit is 1.92 pixels, so a point at (50, 50) lands on the icon's centre,
        // (96, 96).
        canvas.Scale(Size / 100f);
        design.Pictogram(canvas, design.Colour);
        canvas.Restore();
    }
}
