namespace Quillsend.Story;

/// <summary>
/// content/clips/clips.yaml, written by the content builder: every clip, its files, language,
/// size, fixed frame rate and length. The game plays a clip from its files and frame rate.
/// </summary>
public sealed class ClipsRecord
{
    public List<Clip> clips { get; set; } = [];

    public sealed class Clip
    {
        public string? id { get; set; }

        public string? language { get; set; }

        /// <summary>The animated WebP, beside this file.</summary>
        public string? video { get; set; }

        /// <summary>The Ogg Vorbis sound, beside this file; none for a silent clip.</summary>
        public string? audio { get; set; }

        public int width { get; set; }

        public int height { get; set; }

        public double frameRate { get; set; }

        /// <summary>How many frames the file holds; duration is frames / frameRate seconds.</summary>
        public int frames { get; set; }

        public double duration { get; set; }

        public bool loop { get; set; }
    }
}
