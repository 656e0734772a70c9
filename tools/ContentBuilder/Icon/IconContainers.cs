using System.Buffers.Binary;

namespace Quillsend.ContentBuilder.Icon;

/// <summary>
/// Packs PNG pictures into the two icon containers desktops want: Windows' .ico and macOS'
/// .icns. Both formats may hold PNG data as it stands, so no pixel is re-encoded.
/// </summary>
internal static class IconContainers
{
    /// <summary>
    /// A Windows icon: a six-byte header, one 16-byte entry per picture, then the PNGs.
    /// An entry's width and height are one byte each, 0 meaning 256, so 256 is the largest.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException("an .ico holds 1 to 65535 pictures.", nameof(pictures));
        }

        var headerLength = 6 + (16 * pictures.Count);
        var total = headerLength + pictures.Sum(p => p.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[0..], 0);
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1 = icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);

        var offset = headerLength;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256)
            {
                throw new ArgumentException($"an .ico picture is 1 to 256 pixels wide, not {size}.", nameof(pictures));
            }

            var entry = span.Slice(6 + (16 * i), 16);
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = entry[0];
            entry[2] = 0; // no palette
            entry[3] = 0;
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return bytes;
    }

    /// <summary>
    /// The .icns element types that hold a PNG, by the pixel size each stands for. Retina
    /// types (@2x) reuse the picture of twice their point size.
    /// </summary>
    private static readonly (string Type, int Pixels)[] IcnsTypes =
    [
        ("icp4", 16),
        ("icp5", 32),
        ("ic11", 32), // 16 pt @2x
        ("icp6", 64),
        ("ic12", 64), // 32 pt @2x
        ("ic07", 128),
        ("ic08", 256),
        ("ic13", 256), // 128 pt @2x
        ("ic09", 512),
        ("ic14", 512), // 256 pt @2x
    ];

    /// <summary>
    /// A macOS icon: "icns" and the file's length, then one element per type (four-letter
    /// type, element length including its 8-byte head, PNG), all numbers big-endian.
    /// A type whose size is not among the pictures is left out.
    /// </summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var bySize = pictures.ToDictionary(p => p.Size, p => p.Png);
        var elements = IcnsTypes.Where(t => bySize.ContainsKey(t.Pixels)).Select(t => (t.Type, Png: bySize[t.Pixels])).ToList();
        if (elements.Count == 0)
        {
            throw new ArgumentException("an .icns needs a picture of 16, 32, 64, 128, 256 or 512 pixels.", nameof(pictures));
        }

        var total = 8 + elements.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        WriteType(span, "icns");
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)total);
        var offset = 8;
        foreach (var (type, png) in elements)
        {
            WriteType(span[offset..], type);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }

        return bytes;
    }

    private static void WriteType(Span<byte> at, string type)
    {
        for (var i = 0; i < 4; i++)
        {
            at[i] = (byte)type[i];
        }
    }
}
