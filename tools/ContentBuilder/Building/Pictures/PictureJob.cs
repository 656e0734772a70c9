using SkiaSharp;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// One picture the builder writes: its path under the output folder, its size in pixels,
/// whether it has transparent parts, and the code that draws it.
/// </summary>
internal sealed record PictureJob(string RelativePath, int Width, int Height, bool Opaque, Action<SKCanvas> Draw);
