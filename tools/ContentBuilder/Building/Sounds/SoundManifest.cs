/*
 * Builds the manifest's text in memory from finished sounds; SoundPipeline.Make encodes it as
 * UTF-8 and hands it to ChangedFiles with the sounds. Numbers are formatted culture-invariantly,
 * so a decimal comma never reaches the YAML.
 */
using System.Globalization;
using System.Text;

namespace Quillsend.ContentBuilder.Building;

/// <summary>sounds.yaml beside the sounds: each one's file, kind, length and loudness as measured from the encoded file.</summary>
internal static class SoundManifest
{
    public const string FileName = "sounds.yaml";

    /// <summary>
    /// The voice level only fills the header; SoundPipeline.Make has already enforced that limit.
    /// Entries keep the order given.
    /// </summary>
    public static string Write(IEnumerable<MadeSound> sounds, double quietestVoiceRmsPeakDb)
    {
        var text = new StringBuilder();
        // The literal's blank last line ends "sounds:" with a newline, so the first entry starts
        // on its own line.
        text.Append(CultureInfo.InvariantCulture, $"""
            # The phone's sounds, made by tools/ContentBuilder (rerun it rather than editing this file).
            #
            # Each is mono Ogg Vorbis at {SoundMaker.SampleRate} Hz. kind is interface (a touch, played once) or
            # ambience (the score, looped end to start). seconds is the length; peakDb the loudest
            # sample and rmsPeakDb the loudest 50 ms (RMS), both in dB of full scale, as sox's stats
            # effect measures the encoded file. No interface sound is louder than the clips' voices,
            # whose quietest clip reaches rmsPeakDb {Db(quietestVoiceRmsPeakDb)}.
            sounds:

            """);
        foreach (var sound in sounds)
        {
            Line(text, $"  - id: {sound.Job.Name}");
            // Must match the file name SoundPipeline.Make gives the Ogg bytes.
            Line(text, $"    file: {sound.Job.Name}.ogg");
            Line(text, $"    kind: {sound.Job.Kind}");
            Line(text, $"    seconds: {sound.Seconds.ToString("0.000", CultureInfo.InvariantCulture)}");
            Line(text, $"    peakDb: {Db(sound.PeakDb)}");
            Line(text, $"    rmsPeakDb: {Db(sound.RmsPeakDb)}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Two decimals: -14.256 becomes -14.26.
    /// </summary>
    private static string Db(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// AppendLine would use the platform's newline instead.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
