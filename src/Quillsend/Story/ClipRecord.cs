namespace Quillsend.Story;

public sealed class ClipRecord
{
    public string? id { get; set; }

    /// <summary>The animated WebP, beside this file.</summary>
    public string? video { get; set; }

    /// <summary>The Ogg Vorbis sound, beside this file; none for a silent clip.</summary>
    public string? audio { get; set; }

    public double frameRate { get; set; }
}
