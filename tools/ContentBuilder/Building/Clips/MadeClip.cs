namespace Quillsend.ContentBuilder.Building;

/// <summary>A clip as made: its frames (animated WebP), its sound (Ogg Vorbis) and its timeline.</summary>
internal sealed record MadeClip(ClipJob Job, ClipTimeline Timeline, byte[] Webp, byte[] Ogg);
