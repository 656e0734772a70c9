/*
 * Walks the chunks of a WebP file once, adding up frames and durations without decoding a picture.
 * ClipMaker.Make compares the result with the clip's timeline, which shows whether img2webp merged
 * frames.
 */
using System.Buffers.Binary;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// Reads the outline of an animated WebP: its canvas size, how many frames it stores and how
/// long they last together.
/// </summary>
internal static class WebpFile
{
    public static (int Width, int Height, int StoredFrames, long Milliseconds) Outline(byte[] bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WEBP"))
        {
            throw new BuildException("img2webp wrote something that is not a WebP file.");
        }

        int? width = null;
        int? height = null;
        var frames = 0;
        var milliseconds = 0L;
        // Needs a whole 8-byte chunk header; fewer bytes left over end the walk.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (Tag(bytes, at, "VP8X") && body + 10 <= bytes.Length)
            {
                // The header stores each side less one, so 539 means 540 pixels.
                width = 1 + UInt24(bytes, body + 4);
                height = 1 + UInt24(bytes, body + 7);
            }
            else if (Tag(bytes, at, "ANMF") && body + 16 <= bytes.Length)
            {
                frames++;
                milliseconds += UInt24(bytes, body + 12);
            }

            // An odd-sized chunk is followed by a padding byte: a body at 20 with size 5 puts the
            // next chunk at 26. The sum is a long because a 32-bit size could overflow an int; the
            // check below makes the cast back fit.
            var next = (long)body + size + (size & 1);
            if (next > bytes.Length)
            {
                throw new BuildException("img2webp wrote a truncated WebP file.");
            }

            at = (int)next;
        }

        // A still WebP ends here, having no ANMF chunk.
        if (width is null || height is null || frames == 0)
        {
            throw new BuildException("img2webp wrote a WebP file without an animation.");
        }

        return (width.Value, height.Value, frames, milliseconds);
    }

    /// <summary>
    /// Little-endian, lowest byte first: 27, 2, 0 gives 27 + 512 = 539. Callers check the length
    /// beforehand.
    /// </summary>
    private static int UInt24(byte[] bytes, int at) => bytes[at] | (bytes[at + 1] << 8) | (bytes[at + 2] << 16);

    private static bool Tag(byte[] bytes, int at, string tag)
    {
        return at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
    }
}
