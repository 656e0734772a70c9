using System.Diagnostics;
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.ContentBuilder.Pictures;

namespace Quillsend.ContentBuilder;

/// <summary>Draws every picture of the game into content/pictures (or the folder given with --out).</summary>
internal static class Program
{
    /// <summary>Every kind of picture the builder makes; a new kind is one more entry here.</summary>
    private static IPictureSource[] Sources() =>
    [
        new AppIcons(),
        new Wallpaper(),
        new LockScreen(),
        new Backdrop(),
        new LockRiddles(),
    ];

    public static int Main(string[] args)
    {
        try
        {
            return Run(BuilderOptions.Parse(args));
        }
        catch (BuildException e)
        {
            Console.Error.WriteLine($"ContentBuilder: {e.Message}");
            return 1;
        }
    }

    private static int Run(BuilderOptions options)
    {
        if (options.ShowHelp)
        {
            Console.WriteLine(BuilderOptions.Usage);
            return 0;
        }

        var clock = Stopwatch.StartNew();
        var root = RepositoryPaths.FindRoot();
        var contentRoot = Path.Combine(root, "content");
        var outputFolder = Path.GetFullPath(options.OutputFolder ?? Path.Combine(contentRoot, "pictures"));

        using var fonts = Fonts.Load(Path.Combine(contentRoot, "fonts"));
        var context = new BuildContext(contentRoot, fonts);

        var jobs = new List<(string Source, PictureJob Job, string Path)>();
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in Sources())
        {
            foreach (var job in source.Pictures(context))
            {
                var path = OutputPath(outputFolder, job.RelativePath);
                if (!seen.TryAdd(path, source.Name))
                {
                    throw new BuildException($"{job.RelativePath} is drawn twice ({seen[path]} and {source.Name}).");
                }

                jobs.Add((source.Name, job, path));
            }
        }

        // Pictures are independent, so they render side by side; the files are written in
        // a fixed order afterwards so the report reads the same every run.
        var pngs = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => pngs[i] = PngRenderer.Render(jobs[i].Job));

        var written = 0;
        for (var i = 0; i < jobs.Count; i++)
        {
            var (source, job, path) = jobs[i];
            var changed = WriteIfChanged(path, pngs[i]);
            written += changed ? 1 : 0;
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} {job.RelativePath,-28} {job.Width,5}x{job.Height,-5} {pngs[i].Length / 1024.0,7:0.0} KB  ({source})");
        }

        Console.WriteLine($"{jobs.Count} pictures in {outputFolder}: {written} written, {jobs.Count - written} unchanged, {clock.Elapsed.TotalSeconds:0.00} s.");
        return 0;
    }

    /// <summary>The file a picture goes to; a name that would leave the output folder is refused.</summary>
    private static string OutputPath(string outputFolder, string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(outputFolder, relativePath));
        var folder = Path.TrimEndingDirectorySeparator(outputFolder) + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(relativePath) || !full.StartsWith(folder, StringComparison.Ordinal) || !full.EndsWith(".png", StringComparison.Ordinal))
        {
            throw new BuildException($"picture name '{relativePath}' must be a .png path inside the output folder.");
        }

        return full;
    }

    /// <summary>Writes the file unless it already holds these bytes, so a rebuild leaves unchanged pictures untouched.</summary>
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
