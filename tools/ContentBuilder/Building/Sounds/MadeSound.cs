namespace Quillsend.ContentBuilder.Building;

/// <summary>A sound as made: the Ogg Vorbis bytes and what sox measured of them.</summary>
internal sealed record MadeSound(SoundJob Job, byte[] Ogg, double Seconds, double PeakDb, double RmsPeakDb);
