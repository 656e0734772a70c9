namespace Quillsend.Story;

/// <summary>content/sounds/sounds.yaml, written by the content builder: every sound, its kind, length and loudness.</summary>
public sealed class SoundsRecord
{
    public List<Sound> sounds { get; set; } = [];

    public sealed class Sound
    {
        public string? id { get; set; }

        /// <summary>The Ogg Vorbis file, beside this list.</summary>
        public string? file { get; set; }

        /// <summary>interface (played once) or ambience (looped).</summary>
        public string? kind { get; set; }

        public double seconds { get; set; }

        /// <summary>The loudest sample, in dB of full scale.</summary>
        public double peakDb { get; set; }

        /// <summary>The loudest 50 ms, RMS, in dB of full scale.</summary>
        public double rmsPeakDb { get; set; }
    }
}
