using System.Buffers.Binary;

namespace Quillsend.Platform.Decoding;

/// <summary>
/// The size and frame count of a WebP file, read from its chunk headers alone: the walk seeks
/// over every chunk's payload, so even a long clip is read in a few hundred small reads and no
/// picture data is decoded. Animated files (VP8X with the animation flag, one ANMF chunk a frame)
/// and stills (a single frame) are both accepted.
/// </summary>
internal static class WebpHeader
{
    private const byte AnimationFlag = 0x02;

    public readonly record struct Facts(int Width, int Height, int FrameCount);

    /// <summary>Throws <see cref="InvalidDataException"/> naming the file when its structure is broken.</summary>
    public static Facts Read(string path)
    {
        using var file = File.OpenRead(path);
        var length = file.Length;
        Span<byte> head = stackalloc byte[12];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            throw Broken(path, "too short to be a WebP clip");
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WEBP"u8))
            throw Broken(path, "not a WebP clip");
        var end = (long)BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) + 8;
        if (end > length) throw Broken(path, $"cut short: it should hold {end} bytes but has {length}");

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> payload = stackalloc byte[16];
        var position = 12L;
        var animated = false;
        var sawCanvas = false;
        var stillFrames = 0;
        var frames = 0;
        int width = 0, height = 0;
        while (position + 8 <= end)
        {
            file.Position = position;
            file.ReadExactly(chunk);
            var id = chunk[..4];
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (position + 8 + size > end)
                throw Broken(path, $"cut short inside its '{System.Text.Encoding.ASCII.GetString(id)}' chunk at byte {position}");
            var take = (int)Math.Min(size, payload.Length);
            var data = payload[..take];
            file.ReadExactly(data);

            if (id.SequenceEqual("VP8X"u8))
            {
                if (size < 10) throw Broken(path, "its VP8X chunk is too short");
                animated = (data[0] & AnimationFlag) != 0;
                width = 1 + ReadUInt24(data[4..]);
                height = 1 + ReadUInt24(data[7..]);
                sawCanvas = true;
            }
            else if (id.SequenceEqual("ANMF"u8))
            {
                // 16 bytes of placement and timing, then the frame's own picture chunk.
                if (size < 24) throw Broken(path, $"frame {frames} is too short to hold a picture");
                frames++;
            }
            else if (id.SequenceEqual("VP8 "u8))
            {
                stillFrames++;
                if (!sawCanvas)
                {
                    // A lossy key frame: three bytes of frame tag, the start code, then 14-bit sizes.
                    if (size < 10 || data[3] != 0x9d || data[4] != 0x01 || data[5] != 0x2a)
                        throw Broken(path, "its VP8 picture has no valid frame header");
                    width = BinaryPrimitives.ReadUInt16LittleEndian(data[6..]) & 0x3fff;
                    height = BinaryPrimitives.ReadUInt16LittleEndian(data[8..]) & 0x3fff;
                }
            }
            else if (id.SequenceEqual("VP8L"u8))
            {
                stillFrames++;
                if (!sawCanvas)
                {
                    if (size < 5 || data[0] != 0x2f) throw Broken(path, "its lossless picture has no valid header");
                    var bits = BinaryPrimitives.ReadUInt32LittleEndian(data[1..]);
                    width = (int)(bits & 0x3fff) + 1;
                    height = (int)((bits >> 14) & 0x3fff) + 1;
                }
            }
            position += 8 + size + (size & 1);
        }

        if (animated && frames == 0) throw Broken(path, "an animation with no frames");
        if (!animated)
        {
            if (stillFrames == 0) throw Broken(path, "holds no picture");
            frames = 1;
        }
        if (width <= 0 || height <= 0) throw Broken(path, "a picture with no pixels");
        return new Facts(width, height, frames);
    }

    private static int ReadUInt24(ReadOnlySpan<byte> b) => b[0] | (b[1] << 8) | (b[2] << 16);

    private static InvalidDataException Broken(string path, string what) => new($"{path}: {what}");
}
