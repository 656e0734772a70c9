using System.Diagnostics;
using System.Text;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Makes the clips and their stills and writes those whose bytes changed, and clips.yaml.</summary>
internal static class ClipPipeline
{
    /// <summary>Makes every clip (the two languages side by side) and writes those whose bytes changed, and clips.yaml.</summary>
    public static void Make(IEnumerable<IClipSource> sources, BuildContext context, ClipTools tools, string clipsFolder, string? keepFramesFolder)
    {
        var clock = Stopwatch.StartNew();
        var jobs = new List<(string Source, ClipJob Job)>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in sources)
        {
            foreach (var job in source.Clips(context))
            {
                if (!ContentNames.IsPlain(job.Name))
                {
                    throw new BuildException($"clip name '{job.Name}' must be lower-case letters, digits and underscores.");
                }

                if (!names.Add(job.Name))
                {
                    throw new BuildException($"clip {job.Name} is made twice.");
                }

                jobs.Add((source.Name, job));
            }
        }

        var maker = new ClipMaker(tools, context.Fonts);
        var made = new MadeClip[jobs.Count];
        // Nothing is written when any clip fails.
        BuildException.ForEachInParallel(jobs.Count, i => made[i] = maker.Make(jobs[i].Job, keepFramesFolder));

        var files = new List<MadeFile>();
        for (var i = 0; i < made.Length; i++)
        {
            var clip = made[i];
            var seconds = clip.Timeline.FrameCount / (double)clip.Timeline.FrameRate;
            files.Add(MadeFile.In(clipsFolder, $"{clip.Job.Name}.webp", clip.Webp, $"{ClipMaker.Width}x{ClipMaker.Height} {clip.Timeline.FrameCount} frames {seconds:0.0} s ({jobs[i].Source})"));
            var cues = clip.Timeline.Cues;
            var voice = cues.Count == 0 ? "no voice" : $"{cues.Count} lines, voice {cues[0].Start:0.0}-{cues[^1].End:0.0} s";
            files.Add(MadeFile.In(clipsFolder, $"{clip.Job.Name}.ogg", clip.Ogg, $"{voice} ({jobs[i].Source})"));
        }

        files.Add(MadeFile.In(clipsFolder, ClipManifest.FileName, Encoding.UTF8.GetBytes(ClipManifest.Write(made)), "the clips' rates and lengths"));
        ChangedFiles.Write(files, "clip files", clipsFolder, clock);
    }

    /// <summary>
    /// Writes each clip's still (its first frame, <c>name.png</c> beside <c>name.webp</c>) from the
    /// clips in the folder, those made now or those already there; only the changed ones.
    /// </summary>
    public static void MakeStills(string clipsFolder)
    {
        if (!Directory.Exists(clipsFolder))
        {
            return;
        }

        var clips = Directory.EnumerateFiles(clipsFolder, "*.webp").Order(StringComparer.Ordinal).ToList();
        var stills = new byte[clips.Count][];
        Parallel.For(0, clips.Count, i => stills[i] = ClipStill.Png(clips[i]));
        var files = clips.Select((clip, i) =>
            MadeFile.In(clipsFolder, Path.ChangeExtension(Path.GetFileName(clip), ".png"), stills[i], $"(the first frame of {Path.GetFileName(clip)})")).ToList();
        ChangedFiles.Write(files, "clip stills", clipsFolder);
    }
}
