namespace Quillsend.Story;

/// <summary>content/clips/clips.yaml, written by the content builder: every clip and its fixed frame rate.</summary>
public sealed class ClipsRecord
{
    public List<Clip> clips { get; set; } = [];

    public sealed class Clip
    {
        public string? id { get; set; }

        /// <summary>The animated WebP, beside this file.</summary>
        public string? video { get; set; }

        /// <summary>The Ogg Vorbis sound, beside this file; none for a silent clip.</summary>
        public string? audio { get; set; }

        public double frameRate { get; set; }
    }
}
