using SkiaSharp;

namespace Quillsend.ContentBuilder.Drawing;

/// <summary>Breaks text at spaces into lines that fit a width, for subtitles, chips and cards.</summary>
internal static class TextWrap
{
    /// <summary>
    /// The text broken at spaces into as few lines as fit <paramref name="maxWidth"/>, and
    /// those lines as even as can be (no lone word left hanging on the last one).
    /// </summary>
    public static List<string> Balanced(string text, SKFont font, float maxWidth)
    {
        var lines = Fill(text, font, maxWidth);
        if (lines.Count < 2)
        {
            return lines;
        }

        // The narrowest width that still needs no more lines, to a pixel.
        var low = 0f;
        var high = maxWidth;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (Fill(text, font, middle).Count <= lines.Count)
            {
                high = middle;
            }
            else
            {
                low = middle;
            }
        }

        return Fill(text, font, high);
    }

    /// <summary>Greedy filling: as many words on each line as fit <paramref name="maxWidth"/> (a word wider than that stands alone).</summary>
    public static List<string> Fill(string text, SKFont font, float maxWidth)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : $"{current} {word}";
            if (current.Length > 0 && font.MeasureText(candidate) > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }

        if (current.Length > 0)
        {
            lines.Add(current);
        }

        return lines;
    }
}
