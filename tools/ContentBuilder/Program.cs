/*
 * Runs the whole content build as one console command: Main turns the arguments into options, and
 * Run takes the stages in a fixed order, pictures, icon, clips, stills, then sounds. The order
 * matters because MakeStills and MakeSounds read the .webp and .ogg files in the clips folder,
 * which MakeClips has to bring up to date first. Each stage makes its bytes in memory, in
 * parallel, then writes them one after another through WriteIfChanged and counts what changed.
 * Names are checked before the work they belong to starts, and a broken rule is raised as a
 * BuildException, which Main prints as one line with exit code 1.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Quillsend.ContentBuilder.Building;
using Quillsend.ContentBuilder.Clips;
using Quillsend.ContentBuilder.Drawing;
using Quillsend.ContentBuilder.Icon;
using Quillsend.ContentBuilder.Pictures;

namespace Quillsend.ContentBuilder;

/// <summary>
/// Draws every picture of the game into content/pictures (or the folder given with --out),
/// then makes its clips into content/clips (or --clips-out) when the clip tools are installed.
/// </summary>
internal static partial class Program
{
    /// <summary>Every kind of picture the builder makes; a new kind is one more entry here.</summary>
    private static IPictureSource[] Sources() =>
    [
        new AppIcons(),
        new Wallpaper(),
        new LockScreen(),
        new Backdrop(),
        new LockRiddles(),
        new CalendarPages(),
        new NotesAndDocuments(),
        new MazePictures(),
        new ChatConversations(),
        new Faces(),
        new EmailVoucher(),
        new SoundSwitch(),
    ];

    /// <summary>Every kind of clip the builder makes.</summary>
    private static IClipSource[] ClipSources() =>
    [
        new IntroClip(),
        new AlarmClip(),
        new DontSeeClip(),
    ];

    /// <summary>
    /// Parsing sits inside the try with Run, so a BuildException from either ends as a message on
    /// standard error and exit code 1. Other exception types are not caught here and end the
    /// process with their stack trace.
    /// </summary>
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

    /// <summary>
    /// Returns 0 wherever it reaches an end, including the help text and a build that had to leave
    /// out the clips; failures leave as exceptions.
    /// </summary>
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
        // A folder given with --out is resolved against the current directory, while the default
        // lies under the repository root. OutputPath compares full paths by their beginning, so
        // this one has to be absolute.
        var outputFolder = Path.GetFullPath(options.OutputFolder ?? Path.Combine(contentRoot, "pictures"));

        // The fonts stay open until Run returns, because the context hands them to the picture
        // sources and later to the ClipMaker.
        using var fonts = Fonts.Load(Path.Combine(contentRoot, "fonts"));
        var context = new BuildContext(contentRoot, fonts);

        var jobs = new List<(string Source, PictureJob Job, string Path)>();
        // Maps each full output path to the source that claimed it. Case is ignored because names
        // such as a.png and A.png would be one file on the usual Windows and macOS file systems.
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in Sources())
        {
            foreach (var job in source.Pictures(context))
            {
                var path = OutputPath(outputFolder, job.RelativePath);
                // A failed TryAdd leaves the first entry in place, so seen[path] still names the
                // earlier source and the message can name both. This happens before anything is
                // rendered or written.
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
        // Each iteration fills its own slot, so no lock is needed and pngs[i] stays paired with
        // jobs[i]. Draw callbacks run on several threads at once, so they must not share state
        // that changes.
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
        // The icon goes to content/icon even when --out sends the pictures elsewhere.
        MakeIcon(Path.Combine(contentRoot, "icon"));

        var clipsFolder = Path.GetFullPath(options.ClipsFolder ?? Path.Combine(contentRoot, "clips"));
        // This path also leaves out the sounds, which need sox from the clip tools. Stills are
        // still made, from whatever clips the folder already holds.
        if (options.SkipClips)
        {
            Console.WriteLine("clips not made (--no-clips).");
            MakeStills(clipsFolder);
            return 0;
        }

        var tools = ClipTools.Find(out var missing);
        // Missing tools are a warning and not a failure: the exit code stays 0, and the sounds are
        // left out along with the clips.
        if (tools is null)
        {
            // The pictures stand on their own; the clips already committed stay as they are.
            Console.Error.WriteLine($"ContentBuilder: warning: clips not made: {missing}.");
            MakeStills(clipsFolder);
            return 0;
        }

        MakeClips(context, tools, clipsFolder, options.KeepFramesFolder is null ? null : Path.GetFullPath(options.KeepFramesFolder));
        MakeStills(clipsFolder);
        // Comes after MakeClips because the loudness limit is measured from the .ogg files in the
        // clips folder.
        MakeSounds(tools.Sox, clipsFolder, Path.Combine(contentRoot, "sounds"));
        return 0;
    }

    /// <summary>
    /// Makes the phone's sounds side by side, refuses any touch sound louder than the quietest
    /// clip's voice, and writes those whose bytes changed, and sounds.yaml.
    /// </summary>
    private static void MakeSounds(ExternalTool sox, string clipsFolder, string soundsFolder)
    {
        var clock = Stopwatch.StartNew();
        var jobs = Sounds.PhoneSounds.All();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var job in jobs)
        {
            // Sounds follow the same name pattern as clips. Add returns false for a name already
            // taken, so both broken rules end in the same message.
            if (!ClipName().IsMatch(job.Name) || !names.Add(job.Name))
            {
                throw new BuildException($"sound name '{job.Name}' must be lower-case letters, digits and underscores, and made once.");
            }
        }

        var voices = Directory.EnumerateFiles(clipsFolder, "*.ogg").Order(StringComparer.Ordinal).ToList();
        // Min would throw a bare InvalidOperationException on an empty list; this check gives a
        // readable reason first.
        if (voices.Count == 0)
        {
            throw new BuildException($"no clips in {clipsFolder} to set the sounds' levels against.");
        }

        // Decibels here compare as plain numbers, lower being quieter: of voices at -18.0 and
        // -21.5 the limit becomes -21.5.
        var quietestVoice = voices.Min(v => SoundMaker.Measure(sox, v, clipsFolder).RmsPeakDb);
        var maker = new SoundMaker(sox);
        var made = new MadeSound[jobs.Count];
        try
        {
            Parallel.For(0, jobs.Count, i => made[i] = maker.Make(jobs[i]));
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<BuildException>().FirstOrDefault() is { } problem)
        {
            // Parallel.For wraps what its workers throw in an AggregateException. The first
            // BuildException inside is raised again by its message, so Main can report it; if
            // there is none, the filter lets the aggregate pass.
            throw new BuildException(problem.Message);
        }

        foreach (var sound in made)
        {
            // The limit holds for interface sounds, so the ambience loop is exempt. With a limit
            // of -21.50 dB a touch at -20.30 is refused and one at exactly -21.50 passes. The
            // check runs before the first write, so a refusal leaves the sounds folder as it was.
            if (sound.Job.Kind == SoundJob.Interface && sound.RmsPeakDb > quietestVoice)
            {
                throw new BuildException($"sound {sound.Job.Name} reaches {sound.RmsPeakDb:0.00} dB RMS, louder than the quietest clip's voice ({quietestVoice:0.00} dB); lower its peakDb.");
            }
        }

        var files = made.Select(s => ($"{s.Job.Name}.ogg", s.Ogg, $"{s.Seconds:0.000} s, peak {s.PeakDb:0.0} dB, RMS {s.RmsPeakDb:0.0} dB: {s.Job.Note}")).ToList();
        files.Add((SoundManifest.FileName, Encoding.UTF8.GetBytes(SoundManifest.Write(made, quietestVoice)), "the sounds' kinds, lengths and levels"));
        var written = 0;
        foreach (var (name, bytes, note) in files)
        {
            var changed = WriteIfChanged(Path.Combine(soundsFolder, name), bytes);
            written += changed ? 1 : 0;
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} {name,-28} {bytes.Length / 1024.0,9:0.0} KB  {note}");
        }

        Console.WriteLine($"{files.Count} sound files in {soundsFolder}: {written} written, {files.Count - written} unchanged, {clock.Elapsed.TotalSeconds:0.00} s.");
    }

    /// <summary>Makes every clip (the two languages side by side) and writes those whose bytes changed, and clips.yaml.</summary>
    private static void MakeClips(BuildContext context, ClipTools tools, string clipsFolder, string? keepFramesFolder)
    {
        var clock = Stopwatch.StartNew();
        var jobs = new List<(string Source, ClipJob Job)>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in ClipSources())
        {
            foreach (var job in source.Clips(context))
            {
                // The name becomes the stem of the .webp and .ogg files; the pattern admits no
                // dots or slashes, so it cannot point to another folder.
                if (!ClipName().IsMatch(job.Name))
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

        // One maker serves all the parallel jobs below, so its Make has to bear being called from
        // several threads at once.
        var maker = new ClipMaker(tools, context.Fonts);
        var made = new MadeClip[jobs.Count];
        try
        {
            Parallel.For(0, jobs.Count, i => made[i] = maker.Make(jobs[i].Job, keepFramesFolder));
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<BuildException>().FirstOrDefault() is { } problem)
        {
            // A tool's complaint reads as one line, like every other build problem; nothing is written.
            throw new BuildException(problem.Message);
        }

        var files = new List<(string Name, byte[] Bytes, string Note)>();
        for (var i = 0; i < made.Length; i++)
        {
            var clip = made[i];
            // The cast keeps the fraction: 100 frames at 24 a second give 4.2 s in the report,
            // where whole-number division would give 4.
            var seconds = clip.Timeline.FrameCount / (double)clip.Timeline.FrameRate;
            files.Add(($"{clip.Job.Name}.webp", clip.Webp, $"{ClipMaker.Width}x{ClipMaker.Height} {clip.Timeline.FrameCount} frames {seconds:0.0} s ({jobs[i].Source})"));
            var cues = clip.Timeline.Cues;
            // The span runs from the first cue's start to the last cue's end, so it relies on the
            // cues being in time order. The count check keeps the indexing off an empty list.
            var voice = cues.Count == 0 ? "no voice" : $"{cues.Count} lines, voice {cues[0].Start:0.0}-{cues[^1].End:0.0} s";
            files.Add(($"{clip.Job.Name}.ogg", clip.Ogg, $"{voice} ({jobs[i].Source})"));
        }

        files.Add((ClipManifest.FileName, Encoding.UTF8.GetBytes(ClipManifest.Write(made)), "the clips' rates and lengths"));

        var written = 0;
        foreach (var (name, bytes, note) in files)
        {
            var changed = WriteIfChanged(Path.Combine(clipsFolder, name), bytes);
            written += changed ? 1 : 0;
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} {name,-28} {bytes.Length / 1024.0,9:0.0} KB  {note}");
        }

        Console.WriteLine($"{files.Count} clip files in {clipsFolder}: {written} written, {files.Count - written} unchanged, {clock.Elapsed.TotalSeconds:0.00} s.");
    }

    /// <summary>
    /// Writes each clip's still (its first frame, <c>name.png</c> beside <c>name.webp</c>) from the
    /// clips in the folder, those made now or those already there; only the changed ones.
    /// </summary>
    private static void MakeStills(string clipsFolder)
    {
        // The folder may not exist when clips were skipped and none were made before; enumerating
        // it would throw.
        if (!Directory.Exists(clipsFolder))
        {
            return;
        }

        // The file system promises no order, so sorting keeps the report the same between runs.
        var clips = Directory.EnumerateFiles(clipsFolder, "*.webp").Order(StringComparer.Ordinal).ToList();
        var stills = new byte[clips.Count][];
        Parallel.For(0, clips.Count, i => stills[i] = ClipStill.Png(clips[i]));
        var written = 0;
        for (var i = 0; i < clips.Count; i++)
        {
            var name = Path.ChangeExtension(Path.GetFileName(clips[i]), ".png");
            var changed = WriteIfChanged(Path.Combine(clipsFolder, name), stills[i]);
            written += changed ? 1 : 0;
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} {name,-28} {stills[i].Length / 1024.0,9:0.0} KB  (the first frame of {Path.GetFileName(clips[i])})");
        }

        Console.WriteLine($"{clips.Count} clip stills in {clipsFolder}: {written} written, {clips.Count - written} unchanged.");
    }

    /// <summary>Draws the game's icon at every size and packs the sizes into the Windows and macOS containers.</summary>
    private static void MakeIcon(string iconFolder)
    {
        // AsOrdered keeps the results in the order of GameIcon.Sizes despite the parallel
        // rendering, so the files, containers and report follow it.
        var pictures = GameIcon.Sizes
            .AsParallel().AsOrdered()
            .Select(size => (Size: size, Png: PngRenderer.Render(new PictureJob($"quillsend-{size}.png", size, size, Opaque: false, canvas => GameIcon.Draw(canvas, size)))))
            .ToList();
        var files = pictures.Select(p => ($"quillsend-{p.Size}.png", p.Png)).ToList();
        // An .ico directory entry has one byte for each side, with 0 meaning 256, so larger sizes
        // go into the .icns and the loose PNGs but not here.
        files.Add(("quillsend.ico", IconContainers.Ico(pictures.Where(p => p.Size <= 256).ToList())));
        files.Add(("quillsend.icns", IconContainers.Icns(pictures)));

        var written = 0;
        foreach (var (name, bytes) in files)
        {
            var changed = WriteIfChanged(Path.Combine(iconFolder, name), bytes);
            written += changed ? 1 : 0;
            Console.WriteLine($"{(changed ? "wrote    " : "unchanged")} icon/{name,-23} {bytes.Length / 1024.0,9:0.0} KB  (game icon)");
        }

        Console.WriteLine($"{files.Count} icon files in {iconFolder}: {written} written, {files.Count - written} unchanged.");
    }

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex ClipName();

    /// <summary>The file a picture goes to; a name that would leave the output folder is refused.</summary>
    private static string OutputPath(string outputFolder, string relativePath)
    {
        // GetFullPath resolves any ".." first, so the test below sees where the file would really
        // land.
        var full = Path.GetFullPath(Path.Combine(outputFolder, relativePath));
        // The closing separator keeps a sibling folder from matching: /content/pictures-old/a.png
        // begins with /content/pictures but not with /content/pictures/.
        var folder = Path.TrimEndingDirectorySeparator(outputFolder) + Path.DirectorySeparatorChar;
        // Path.Combine drops the folder when the second path is rooted, so rooted names are
        // refused outright, even ones pointing inside the folder. The comparisons respect case, so
        // a name ending in .PNG is refused too.
        if (Path.IsPathRooted(relativePath) || !full.StartsWith(folder, StringComparison.Ordinal) || !full.EndsWith(".png", StringComparison.Ordinal))
        {
            throw new BuildException($"picture name '{relativePath}' must be a .png path inside the output folder.");
        }

        return full;
    }

    /// <summary>Writes the file unless it already holds these bytes, so a rebuild leaves unchanged pictures untouched.</summary>
    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        // The existence test comes first so that a new file is not opened for reading. The result
        // feeds the callers' written and unchanged counts.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        // Creates missing parent folders, such as status for status/sound_on.png, and does nothing
        // when they exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return true;
    }
}
