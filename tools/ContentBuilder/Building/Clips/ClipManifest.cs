/*
 * Turns the clips already made into the text of clips.yaml, writing nothing to disk itself. Write
 * puts down a fixed header, then one list item per clip in the order given, and ClipPipeline.Make
 * encodes the result as UTF-8 and stores it beside the clips.
 */
using System.Globalization;
using System.Text;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// clips.yaml beside the clips: for each, its files, language, size, frame rate, length in
/// frames and seconds, so that the game plays it at its fixed rate without reading it first.
/// </summary>
internal static class ClipManifest
{
    public const string FileName = "clips.yaml";

    public static string Write(IEnumerable<MadeClip> clips)
    {
        var text = new StringBuilder();
        // The blank last line of the literal ends "clips:" with a newline, so the first item
        // starts on its own line.
        text.Append("""
            # The game's clips, made by tools/ContentBuilder (rerun it rather than editing this file).
            #
            # Each clip is an animated WebP of key frames only (every frame a whole picture), played
            # once at its fixed frame rate, with its sound beside it as mono Ogg Vorbis of the same
            # length. Every frame is stored, each lasting one frame time: frames is how many the
            # file holds, and duration is frames / frameRate seconds.
            clips:

            """);
        foreach (var clip in clips)
        {
            var job = clip.Job;
            var timeline = clip.Timeline;
            Line(text, $"  - id: {job.Name}");
            Line(text, $"    language: {job.Language}");
            Line(text, $"    video: {job.Name}.webp");
            Line(text, $"    audio: {job.Name}.ogg");
            Line(text, $"    width: {ClipMaker.Width}");
            Line(text, $"    height: {ClipMaker.Height}");
            Line(text, $"    frameRate: {timeline.FrameRate}");
            Line(text, $"    frames: {timeline.FrameCount}");
            // Taken from the whole frames, not from the timeline's Duration: 2.34 s at 10 frames a
            // second rounds to 23 frames and is written as 2.3. The invariant culture keeps the
            // decimal point a point.
            Line(text, $"    duration: {(timeline.FrameCount / (double)timeline.FrameRate).ToString("0.0##", CultureInfo.InvariantCulture)}");
            Line(text, "    loop: false");
        }

        return text.ToString();
    }

    /// <summary>
    /// Ends lines with \n on every platform, where AppendLine would follow the system's newline.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
