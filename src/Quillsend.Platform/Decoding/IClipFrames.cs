namespace Quillsend.Platform.Decoding;

/// <summary>
/// A playing clip's frames as its player asks for them (see <see cref="ClipFrameDecoder"/>), kept
/// behind this so that code which only may play a clip does not load the WebP decoder's library.
/// </summary>
internal interface IClipFrames : IDisposable
{
    /// <summary>Frame <paramref name="index"/> is about to be shown: it and the next one are decoded ahead.</summary>
    void Prefetch(int index);

    /// <summary>Whether frame <paramref name="index"/> can be had at once: decoded, or known not to decode.</summary>
    bool Ready(int index);

    /// <summary>Copies frame <paramref name="index"/> into <paramref name="destination"/>, waiting for it when it is not decoded yet.</summary>
    void CopyFrame(int index, Span<byte> destination);
}
