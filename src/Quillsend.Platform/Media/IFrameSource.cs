namespace Quillsend.Platform.Media;

/// <summary>
/// A picture that changes while it is shown, such as the frames of a playing clip. An
/// <see cref="Ui.Image"/> with a frame source draws its current frame; the renderer copies the
/// pixels onto the graphics card only when <see cref="Version"/> has moved on.
/// </summary>
public interface IFrameSource
{
    /// <summary>Frame size in pixels; 0 while there is nothing to show.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Changes whenever the frame to show changes.</summary>
    long Version { get; }

    /// <summary>
    /// Fills <paramref name="pixels"/> (<see cref="Width"/> × <see cref="Height"/> × 4 bytes: RGBA,
    /// alpha premultiplied, rows from the top) with the current frame. Returns false, having
    /// reported why, when the frame cannot be had; the image then shows nothing new.
    /// </summary>
    bool CopyPixels(Span<byte> pixels);
}
