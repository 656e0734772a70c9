using System.Diagnostics;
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

        PicturePipeline.Make(Sources(), context, outputFolder, clock);
        MakeIcon(Path.Combine(contentRoot, "icon"));

        var clipsFolder = Path.GetFullPath(options.ClipsFolder ?? Path.Combine(contentRoot, "clips"));
        if (options.SkipClips)
        {
            Console.WriteLine("clips not made (--no-clips).");
            ClipPipeline.MakeStills(clipsFolder);
            return 0;
        }

        var tools = ClipTools.Find(out var missing);
        if (tools is null)
        {
            // The pictures stand on their own; the clips already committed stay as they are.
            Console.Error.WriteLine($"ContentBuilder: warning: clips not made: {missing}.");
            ClipPipeline.MakeStills(clipsFolder);
            return 0;
        }

        ClipPipeline.Make(ClipSources(), context, tools, clipsFolder, options.KeepFramesFolder is null ? null : Path.GetFullPath(options.KeepFramesFolder));
        ClipPipeline.MakeStills(clipsFolder);
        SoundPipeline.Make(Sounds.PhoneSounds.All(), tools.Sox, clipsFolder, Path.Combine(contentRoot, "sounds"));
        return 0;
    }

    /// <summary>Draws the game's icon at every size and packs the sizes into the Windows and macOS containers.</summary>
    private static void MakeIcon(string iconFolder)
    {
        var pictures = GameIcon.Sizes
            .AsParallel().AsOrdered()
            .Select(size => (Size: size, Png: PngRenderer.Render(new PictureJob($"quillsend-{size}.png", size, size, Opaque: false, canvas => GameIcon.Draw(canvas, size)))))
            .ToList();
        var files = pictures.Select(p => Icon($"quillsend-{p.Size}.png", p.Png)).ToList();
        files.Add(Icon("quillsend.ico", IconContainers.Ico(pictures.Where(p => p.Size <= 256).ToList())));
        files.Add(Icon("quillsend.icns", IconContainers.Icns(pictures)));
        ChangedFiles.Write(files, "icon files", iconFolder);

        MadeFile Icon(string name, byte[] bytes) => new(Path.Combine(iconFolder, name), $"icon/{name}", bytes, "(game icon)");
    }
}
