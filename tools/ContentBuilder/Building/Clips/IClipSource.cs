namespace Quillsend.ContentBuilder.Building;

/// <summary>A kind of clip (the intro, …); it names the clips it makes, the builder makes them.</summary>
internal interface IClipSource
{
    /// <summary>Short name shown in the builder's summary.</summary>
    string Name { get; }

    IEnumerable<ClipJob> Clips(BuildContext context);
}
