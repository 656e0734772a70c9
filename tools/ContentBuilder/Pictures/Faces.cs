using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.Story;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// people/&lt;id&gt;.png: the one face of each person of content/story/people.yaml, shown by
/// Witzapp, the contacts, the call log and the call screen alike: a disc of the person's
/// colour with the initial of their name, or a head and shoulders when the Spanish and the
/// English names begin with different letters (Tío and Uncle), so both languages see the
/// same face.
/// </summary>
internal sealed class Faces : IPictureSource
{
    public const int Size = 160;

    public string Name => "faces";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var file = StoryFile.Read<PeopleRecord>(context.ContentRoot, "people.yaml");

        var fonts = context.Fonts;
        foreach (var person in file.people)
        {
            if (string.IsNullOrEmpty(person.id)) throw new BuildException("story/people.yaml: a person has no id.");
            var es = Initial(person.name?.es);
            var en = Initial(person.name?.en);
            if (es.Length == 0 || en.Length == 0) throw new BuildException($"story/people.yaml: person '{person.id}' needs a name in both languages.");
            SKColor colour;
            try
            {
                colour = Ink.Hex(person.colour ?? "");
            }
            catch (FormatException)
            {
                throw new BuildException($"story/people.yaml: person '{person.id}' has no colour like #12ab34.");
            }
            var initial = es == en ? es : "";
            yield return new PictureJob($"people/{person.id}.png", Size, Size, Opaque: false, canvas => Draw(canvas, fonts, colour, initial));
        }
    }

    private static string Initial(string? name) => string.IsNullOrEmpty(name) ? "" : name[..1].ToUpperInvariant();

    private static void Draw(SKCanvas canvas, Fonts fonts, SKColor colour, string initial)
    {
        using var disc = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, Size), [Ink.Lighten(colour, 0.15f), Ink.Darken(colour, 0.1f)]);
        canvas.DrawCircle(80, 80, 80, disc);
        using var white = Ink.Fill(SKColors.White);
        if (initial.Length == 0)
        {
            // No letter reads the same in both languages: a head and shoulders instead.
            canvas.DrawCircle(80, 62, 28, white);
            using var shoulders = Ink.Path(p => p.AddOval(new SKRect(34, 100, 126, 176)));
            canvas.Save();
            using (var clip = Ink.Circle(80, 80, 80)) canvas.ClipPath(clip, antialias: true);
            canvas.DrawPath(shoulders, white);
            canvas.Restore();
            return;
        }

        using var font = Fonts.Font(fonts.Bold, 78);
        canvas.DrawText(initial, 80, 80 + 28, SKTextAlign.Center, font, white);
    }
}
