namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// A kind of picture (app icons, a background, chat conversations…). It names the pictures
/// it makes; the builder renders and writes them.
/// </summary>
internal interface IPictureSource
{
    /// <summary>Short name shown in the builder's summary.</summary>
    string Name { get; }

    /// <summary>The pictures of this kind. Sources that read files find them through <paramref name="context"/>.</summary>
    IEnumerable<PictureJob> Pictures(BuildContext context);
}
