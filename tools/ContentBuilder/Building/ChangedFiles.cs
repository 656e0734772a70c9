using System.Diagnostics;

namespace Quillsend.ContentBuilder.Building;

/// <summary>One file a pipeline made: where it goes, how the report names it, its bytes and what the report says of it.</summary>
/// <param name="Size">A picture's size in pixels, for a column of its own; null for other files.</param>
internal sealed record MadeFile(string Path, string Label, byte[] Bytes, string Note, string? Size = null)
{
    /// <summary>A file named <paramref name="name"/> in <paramref name="folder"/>, reported by its name.</summary>
    public static MadeFile In(string folder, string name, byte[] bytes, string note) => new(System.IO.Path.Combine(folder, name), name, bytes, note);
}

/// <summary>
/// The last step of every pipeline: each file is written unless it already holds these bytes, so
/// a rebuild leaves unchanged files untouched, with a line each in the report (in the order given,
/// so it reads the same every run) and a summary line.
/// </summary>
internal static class ChangedFiles
{
    /// <summary>Writes the files; the summary counts them as <paramref name="what"/> in <paramref name="folder"/>, with the time on <paramref name="clock"/> when given.</summary>
    public static void Write(IReadOnlyList<MadeFile> files, string what, string folder, Stopwatch? clock = null)
    {
        var written = 0;
        foreach (var file in files)
        {
            var changed = WriteIfChanged(file.Path, file.Bytes);
            written += changed ? 1 : 0;
            var kilobytes = file.Bytes.Length / 1024.0;
            var size = file.Size is null ? $"{kilobytes,9:0.0}" : $"{file.Size} {kilobytes,7:0.0}";
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} {file.Label,-28} {size} KB  {file.Note}");
        }

        var took = clock is null ? "" : $", {clock.Elapsed.TotalSeconds:0.00} s";
        Console.WriteLine($"{files.Count} {what} in {folder}: {written} written, {files.Count - written} unchanged{took}.");
    }

    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return true;
    }
}
