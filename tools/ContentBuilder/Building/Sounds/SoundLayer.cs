namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// A sound mixed under a clip's voice (rain, a drone, thunder): the sox effect chain that
/// makes it from nothing, starting with its synth (for example
/// <c>synth 30 pinknoise lowpass 2500</c>), when it starts, and how loud its loudest moment
/// is in decibels below full scale (the voice peaks at -1 dB).
/// </summary>
internal sealed record SoundLayer(double Start, double PeakDb, IReadOnlyList<string> Synth);
