/*
 * Makes one maze per language, saves it as text and hands back a job that paints the same maze as
 * a square picture. Pictures is a lazy iterator: each step makes a maze, writes its text file and
 * yields a job whose canvas callback runs Draw later. Draw works in layers, from paper and floor
 * squares through walls and letters to arrows and labels, so a later layer covers an earlier one.
 * It asks the maze which sides of a cell are open and which letter the cell holds, and turns cell
 * numbers into pixels itself.
 */
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// alarm/maze_&lt;language&gt;.png: the maze the alarm app reveals, drawn as if printed on a
/// puzzle page. The letters met on the one path from the start to the end spell the Notes
/// password (SALIDA / ESCAPE); letters in dead ends are there to mislead. Beside each picture,
/// alarm/maze_&lt;language&gt;.txt keeps the same maze as text, for the game's tests.
/// </summary>
internal sealed class MazePictures : IPictureSource
{
    public const int Size = 1000;
    private const int Columns = 13;
    private const int Rows = 12;
    private const float Cell = 64;
    /// <summary>
    /// Centres the grid across the picture: 13 cells of 64 make 832, so 84 is left on each side.
    /// Downwards the grid runs from 116 to 884, and the arrows and labels live in the bands above
    /// and below it, so a change to Rows or Cell must leave them room.
    /// </summary>
    private const float Left = (Size - Columns * Cell) / 2;
    private const float Top = 116;

    private static readonly (string Language, string Word, string Start, string End, ulong Seed)[] Versions =
    [
        ("es", "SALIDA", "INICIO", "FIN", 2019_01_21),
        ("en", "ESCAPE", "START", "END", 1_021_2019),
    ];

    public string Name => "alarm maze";

    public IEnumerable<PictureJob> Pictures(BuildContext context)
    {
        var fonts = context.Fonts;
        var folder = Path.Combine(context.ContentRoot, "pictures", "alarm");
        Directory.CreateDirectory(folder);
        foreach (var v in Versions)
        {
            var maze = Maze.Make(Columns, Rows, v.Seed, v.Word, distractors: 16);
            // Written when the enumeration reaches this version, not when Pictures is called. The
            // job below captures the same maze object, so text and picture show the same walls and
            // letters.
            File.WriteAllText(Path.Combine(folder, $"maze_{v.Language}.txt"), maze.ToText());
            yield return new PictureJob($"alarm/maze_{v.Language}.png", Size, Size, Opaque: true,
                canvas => Draw(canvas, fonts, maze, v.Start, v.End));
        }
    }

    private static void Draw(SKCanvas canvas, Fonts fonts, Maze maze, string start, string end)
    {
        canvas.Clear(Ink.Hex("#fbf8f1"));
        var ink = Ink.Hex("#26303d");
        var green = Ink.Hex("#2e7d32");
        var red = Ink.Hex("#c62828");

        // Faint floor squares, like squared puzzle paper.
        using (var floor = new SKPaint { Color = Ink.Hex("#efe9dc"), IsAntialias = true })
        {
            for (var y = 0; y < Rows; y++)
            {
                for (var x = 0; x < Columns; x++)
                    if ((x + y) % 2 == 0) canvas.DrawRect(Left + x * Cell, Top + y * Cell, Cell, Cell, floor);
            }
        }

        using var wall = new SKPaint
        {
            Color = ink,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 7,
            StrokeCap = SKStrokeCap.Round,
        };
        float X(int x) => Left + x * Cell;
        float Y(int y) => Top + y * Cell;
        // Outer walls, with the gap of the entrance (top-left) and of the exit (bottom-right).
        canvas.DrawLine(X(1), Y(0), X(Columns), Y(0), wall);
        canvas.DrawLine(X(0), Y(0), X(0), Y(Rows), wall);
        canvas.DrawLine(X(0), Y(Rows), X(Columns - 1), Y(Rows), wall);
        canvas.DrawLine(X(Columns), Y(0), X(Columns), Y(Rows), wall);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                // Each cell draws just its east and south walls, so a wall shared by two cells is
                // stroked once. The bounds tests leave the border to the lines above; without them
                // the last row could draw a wall across the exit gap.
                if (x < Columns - 1 && !maze.OpenEast(x, y)) canvas.DrawLine(X(x + 1), Y(y), X(x + 1), Y(y + 1), wall);
                if (y < Rows - 1 && !maze.OpenSouth(x, y)) canvas.DrawLine(X(x), Y(y + 1), X(x + 1), Y(y + 1), wall);
            }
        }

        using var letterFont = Fonts.Font(fonts.Bold, 38);
        using var letterInk = new SKPaint { Color = Ink.Hex("#1a4f8b"), IsAntialias = true };
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var letter = maze.LetterAt(x, y);
                if (letter == '\0') continue;
                // DrawText takes a baseline, not a middle, so 14 is added to drop the letter until
                // it looks centred: in the top-left cell the centre is at y 148 and the baseline
                // at 162.
                canvas.DrawText(letter.ToString(), X(x) + Cell / 2, Y(y) + Cell / 2 + 14, SKTextAlign.Center, letterFont, letterInk);
            }
        }

        using var labelFont = Fonts.Font(fonts.Bold, 36);
        Arrow(canvas, X(0) + Cell / 2, Top - 62, Top - 8, green);
        using (var paint = new SKPaint { Color = green, IsAntialias = true })
            canvas.DrawText(start, X(0) + Cell + 6, Top - 28, SKTextAlign.Left, labelFont, paint);
        var bottom = Y(Rows);
        // The grid ends at 884, so this arrow runs from 892 to 946, inside the 1000 of the
        // picture.
        Arrow(canvas, X(Columns - 1) + Cell / 2, bottom + 8, bottom + 62, red);
        using (var paint = new SKPaint { Color = red, IsAntialias = true })
            canvas.DrawText(end, X(Columns - 1) - 6, bottom + 52, SKTextAlign.Right, labelFont, paint);
    }

    /// <summary>A thick downward arrow from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Arrow(SKCanvas canvas, float x, float from, float to, SKColor colour)
    {
        using var stroke = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        // Stops 4 short because the round cap adds half the stroke width, 4.5, and brings the tip
        // back to about the requested end.
        canvas.DrawLine(x, from, x, to - 4, stroke);
        canvas.DrawLine(x - 16, to - 20, x, to - 4, stroke);
        canvas.DrawLine(x + 16, to - 20, x, to - 4, stroke);
    }
}
