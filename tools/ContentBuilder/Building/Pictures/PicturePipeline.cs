using System.Diagnostics;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Draws every picture the sources name and writes those whose bytes changed.</summary>
internal static class PicturePipeline
{
    /// <summary>A picture drawn twice, or named outside the output folder, stops the build; <paramref name="clock"/> times the report.</summary>
    public static void Make(IEnumerable<IPictureSource> sources, BuildContext context, string outputFolder, Stopwatch clock)
    {
        var jobs = new List<(string Source, PictureJob Job, string Path)>();
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in sources)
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

        var files = jobs.Select((j, i) => new MadeFile(j.Path, j.Job.RelativePath, pngs[i], $"({j.Source})", $"{j.Job.Width,5}x{j.Job.Height,-5}")).ToList();
        ChangedFiles.Write(files, "pictures", outputFolder, clock);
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
}
