namespace Quillsend.Platform.Rendering;

/// <summary>
/// Breaks text into lines that fit a width, given a way to measure a string, and finds the font
/// size at which a text fits its box. Pure arithmetic: the renderer measures with the real font,
/// tests with a stand-in.
/// </summary>
public static class TextWrapper
{
    /// <summary>
    /// Fills <paramref name="lines"/> with the text broken into lines no wider than
    /// <paramref name="maxWidth"/>. Every '\n' starts a new line and empty lines are kept; lines
    /// break between words, and a word wider than the whole width is broken between characters.
    /// A width of zero or less breaks at '\n' only.
    /// </summary>
    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var stop = end < 0 ? text.Length : end;
            var paragraph = text.AsSpan(start, stop - start).TrimEnd('\r');
            if (maxWidth <= 0 || paragraph.Length == 0) lines.Add(paragraph.ToString());
            else WrapParagraph(paragraph.ToString(), maxWidth, measure, lines);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (measure(paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }
        var current = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                current = candidate;
                continue;
            }
            if (current.Length > 0) lines.Add(current);
            current = word;
            while (current.Length > 1 && measure(current) > maxWidth)
            {
                var cut = LongestFittingPrefix(current, maxWidth, measure);
                lines.Add(current[..cut]);
                current = current[cut..];
            }
        }
        if (current.Length > 0) lines.Add(current);
    }

    /// <summary>The length of the longest start of <paramref name="word"/> that fits; at least one character (or a whole surrogate pair).</summary>
    private static int LongestFittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        int lo = 1, hi = word.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(word[..mid]) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        // Never split a character that takes two UTF-16 units.
        if (char.IsHighSurrogate(word[lo - 1]) && lo < word.Length) lo = lo > 1 ? lo - 1 : lo + 1;
        return Math.Min(lo, word.Length);
    }

    /// <summary>Height of a block of lines: the last line's natural height plus the spacing above it.</summary>
    public static float BlockHeight(int lineCount, float fontSize, float lineSpacing, float naturalLineHeight) =>
        lineCount <= 0 ? 0 : ((lineCount - 1) * fontSize * lineSpacing) + (fontSize * naturalLineHeight);

    /// <summary>
    /// Lays the text out at <paramref name="fullSize"/> and, when <paramref name="shrink"/> is set and it
    /// does not fit the box, at smaller sizes in steps down to half, keeping the first that fits (or
    /// half when none does). Returns the size chosen; <paramref name="lines"/> holds the lines at that
    /// size. <paramref name="measure"/> gives a string's width at a size; <paramref name="naturalLineHeight"/>
    /// is the font's own line height as a multiple of its size.
    /// </summary>
    public static int FitFontSize(
        string text,
        int fullSize,
        float boxWidth,
        float boxHeight,
        float lineSpacing,
        float naturalLineHeight,
        bool wrap,
        bool shrink,
        Func<int, string, float> measure,
        List<string> lines)
    {
        fullSize = Math.Max(1, fullSize);
        var smallest = Math.Max(1, (fullSize + 1) / 2);
        var step = Math.Max(1, (int)MathF.Round(fullSize / 20f));
        for (var size = fullSize; ; size = Math.Max(smallest, size - step))
        {
            var s = size;
            Wrap(text, wrap ? boxWidth : 0, t => measure(s, t), lines);
            if (!shrink || size == smallest || Fits(lines, size, boxWidth, boxHeight, lineSpacing, naturalLineHeight, measure))
                return size;
        }
    }

    private static bool Fits(List<string> lines, int size, float boxWidth, float boxHeight, float lineSpacing, float naturalLineHeight, Func<int, string, float> measure)
    {
        if (BlockHeight(lines.Count, size, lineSpacing, naturalLineHeight) > boxHeight + 0.5f) return false;
        foreach (var line in lines)
            if (measure(size, line) > boxWidth + 0.5f) return false;
        return true;
    }

    /// <summary>The text on one line: each line break (and a carriage return before it) becomes a space.</summary>
    public static string OneLine(string text) =>
        text.Contains('\n', StringComparison.Ordinal) || text.Contains('\r', StringComparison.Ordinal)
            ? text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ')
            : text;

    /// <summary>
    /// The line as it fits <paramref name="maxWidth"/> with its end in view: whole when it fits,
    /// otherwise an ellipsis followed by the longest end of it that fits beside one (never half a
    /// character that takes two UTF-16 units). A width of zero or less keeps the line whole.
    /// </summary>
    public static string EndThatFits(string line, float maxWidth, Func<string, float> measure)
    {
        const string ellipsis = "…";
        if (maxWidth <= 0 || measure(line) <= maxWidth) return line;
        // The smallest start whose end fits, found by halving; starting later always fits better.
        int lo = 1, hi = line.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (measure(ellipsis + line[mid..]) <= maxWidth) hi = mid;
            else lo = mid + 1;
        }
        if (lo < line.Length && char.IsLowSurrogate(line[lo])) lo++;
        return ellipsis + line[lo..];
    }
}
