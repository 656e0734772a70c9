namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// The programs that make clips: img2webp (the animated pictures), espeak-ng (the voice)
/// and sox (sound effects, mixing, Ogg Vorbis). They are needed only to build, never to play.
/// </summary>
internal sealed class ClipTools
{
    private ClipTools(ExternalTool img2Webp, ExternalTool espeak, ExternalTool sox)
    {
        Img2Webp = img2Webp;
        Espeak = espeak;
        Sox = sox;
    }

    public ExternalTool Img2Webp { get; }

    public ExternalTool Espeak { get; }

    public ExternalTool Sox { get; }

    /// <summary>
    /// The tools, or null with <paramref name="missing"/> saying what is absent and which
    /// Debian packages bring it.
    /// </summary>
    public static ClipTools? Find(out string missing)
    {
        var img2Webp = ExternalTool.Find("img2webp", "webp");
        var espeak = ExternalTool.Find("espeak-ng", "espeak-ng");
        var sox = ExternalTool.Find("sox", "sox libsox-fmt-all");

        var absent = new List<(string What, string Package)>();
        if (img2Webp is null)
        {
            absent.Add(("img2webp", "webp"));
        }

        if (espeak is null)
        {
            absent.Add(("espeak-ng", "espeak-ng"));
        }

        if (sox is null)
        {
            absent.Add(("sox", "sox libsox-fmt-all"));
        }
        else if (!WritesOgg(sox))
        {
            absent.Add(("sox's Ogg Vorbis support", "libsox-fmt-all"));
        }

        if (absent.Count > 0 || img2Webp is null || espeak is null || sox is null)
        {
            var packages = string.Join(' ', absent.SelectMany(a => a.Package.Split(' ')).Distinct());
            missing = $"{string.Join(", ", absent.Select(a => a.What))} missing (apt-get install -y {packages})";
            return null;
        }

        missing = "";
        return new ClipTools(img2Webp, espeak, sox);
    }

    /// <summary>Whether this sox lists ogg among the file formats it handles (the format lives in a plug-in package).</summary>
    private static bool WritesOgg(ExternalTool sox)
    {
        string help;
        try
        {
            help = sox.Run(["-h"], Environment.CurrentDirectory);
        }
        catch (BuildException)
        {
            return false;
        }

        var formats = help.Split('\n').FirstOrDefault(line => line.StartsWith("AUDIO FILE FORMATS:", StringComparison.Ordinal)) ?? "";
        return formats.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains("ogg");
    }
}
