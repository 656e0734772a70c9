namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// A clip's length, frame rate and the moments its lines are spoken, known once the voice
/// has been made; the frames and the sounds under the voice are drawn and mixed to it.
/// </summary>
internal sealed record ClipTimeline(double Duration, int FrameRate, IReadOnlyList<Cue> Cues)
{
    /// <summary>How many frames the clip lasts at its rate.</summary>
    public int FrameCount => (int)Math.Round(Duration * FrameRate);

    /// <summary>The moment frame <paramref name="index"/> is shown, in seconds.</summary>
    public double TimeOf(int index) => index / (double)FrameRate;
}
