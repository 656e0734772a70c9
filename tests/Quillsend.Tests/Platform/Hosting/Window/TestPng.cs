using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quillsend.Tests.Platform.Window;

/// <summary>Writes small RGBA pictures as PNG files for windowed tests, and reads screenshots back.</summary>
internal static class TestPng
{
    /// <param name="alpha">False writes a colour PNG with no alpha channel (each pixel's A is left out).</param>
    public static void Write(string path, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel, bool alpha = true)
    {
        var raw = new byte[height * ((width * (alpha ? 4 : 3)) + 1)];
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            raw[i++] = 0; // no filter
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw[i++] = r;
                raw[i++] = g;
                raw[i++] = b;
                if (alpha) raw[i++] = a;
            }
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(alpha ? 6 : 2); // RGBA or RGB
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes a PNG of any kind from its rows as they stand in the file (each with its filter byte
    /// first), compressed into <paramref name="idatChunks"/> chunks, with extra chunks (PLTE, tRNS…)
    /// before the pixel data.
    /// </summary>
    public static void WriteRaw(string path, int width, int height, byte bitDepth, byte colourType, byte[] rows, int idatChunks = 1, params (string Type, byte[] Data)[] extra)
    {
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows);
        var data = compressed.ToArray();
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        Chunk(file, "IHDR", header);
        foreach (var (type, bytes) in extra) Chunk(file, type, bytes);
        var step = (data.Length + idatChunks - 1) / idatChunks;
        for (var at = 0; at < data.Length; at += step) Chunk(file, "IDAT", data[at..Math.Min(data.Length, at + step)]);
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(typeBytes, data));
        s.Write(n);
    }

    private static uint Crc(byte[] a, byte[] b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var part in new[] { a, b })
        {
            foreach (var x in part)
            {
                c ^= x;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        return ~c;
    }

    /// <summary>A decoded picture: width, height and RGBA bytes.</summary>
    public sealed record Pixels(int Width, int Height, byte[] Rgba)
    {
        public (byte R, byte G, byte B) At(int x, int y)
        {
            var i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }

        /// <summary>Darkest and lightest grey level (mean of the channels) inside a rectangle.</summary>
        public (int Min, int Max) LumaRange(int x0, int y0, int x1, int y1)
        {
            int min = 255, max = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    var l = (r + g + b) / 3;
                    min = Math.Min(min, l);
                    max = Math.Max(max, l);
                }
            }
            return (min, max);
        }
    }

    public static Pixels Read(string path)
    {
        using var s = File.OpenRead(path);
        var image = StbImageSharp.ImageResult.FromStream(s, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Pixels(image.Width, image.Height, image.Data);
    }
}
