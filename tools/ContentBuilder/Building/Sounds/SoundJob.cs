namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// One sound of the phone made from nothing with sox: its layers (each a synth chain at its own
/// level and start) mixed and brought to <paramref name="PeakDb"/> at its loudest moment. A
/// looping sound is made <paramref name="Seconds"/> long plus a crossfade, whose tail is laid over
/// its head so the end runs into the beginning without a seam.
/// </summary>
/// <param name="Name">The sound's id and file name (lower-case letters, digits and underscores).</param>
/// <param name="Kind">"interface" for the phone's own sounds, "ambience" for the score under it.</param>
/// <param name="Seconds">How long the sound is.</param>
/// <param name="PeakDb">Its loudest sample in decibels below full scale.</param>
/// <param name="Layers">What it is made of; each layer's PeakDb sets it against the others before the whole is levelled.</param>
/// <param name="Note">A few words for the builder's report.</param>
internal sealed record SoundJob(string Name, string Kind, double Seconds, double PeakDb, IReadOnlyList<SoundLayer> Layers, string Note)
{
    public const string Interface = "interface";
    public const string Ambience = "ambience";

    public bool Loops => Kind == Ambience;
}
