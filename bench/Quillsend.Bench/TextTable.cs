namespace Quillsend.Bench;

/// <summary>Rows printed as columns: the first cell of a row left-aligned, the figures after it right-aligned.</summary>
internal static class TextTable
{
    /// <param name="rightAligned">How many columns after the first hold figures and align right.</param>
    public static void Print(TextWriter output, List<string[]> rows, int rightAligned)
    {
        var widths = new int[rows.Max(r => r.Length)];
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Length; i++)
                widths[i] = Math.Max(widths[i], row[i].Length);
        }

        foreach (var row in rows)
            output.WriteLine(string.Join("  ", row.Select((cell, i) => i > 0 && i <= rightAligned ? cell.PadLeft(widths[i]) : cell.PadRight(widths[i]))).TrimEnd());
    }
}
