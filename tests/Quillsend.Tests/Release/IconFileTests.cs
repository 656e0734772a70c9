/*
 * Reads the icon files byte by byte and compares them with the separate PNGs, which serve as the
 * reference for both containers. The PNGs are first checked for their own dimensions. The .ico and
 * .icns tests then walk each container by its stored offsets and lengths, and require every
 * embedded image to equal the PNG of that size. Both also check that the walk ends exactly at the
 * end of the file, so stray bytes are caught.
 */
using System.Buffers.Binary;
using System.Text;
using Quillsend.Story;

namespace Quillsend.Tests.Release;

/// <summary>
/// The game's icon as the desktops read it: the PNG sizes, and the .ico and .icns packed from
/// them, read back entry by entry the way Windows and macOS walk those files.
/// </summary>
public sealed class IconFileTests
{
    private static readonly string Folder = Path.Combine(StoryContent.DefaultRoot, "icon");

    private static byte[] Png(int size) => File.ReadAllBytes(Path.Combine(Folder, $"quillsend-{size}.png"));

    /// <summary>Width and height from a PNG's IHDR chunk; fails on anything that is not a PNG.</summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // The length is tested first, so that the slices here and the two reads below, which reach
        // up to byte 24, stay inside the data.
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(signature), "not a PNG");
        // A chunk starts with a four-byte length, so after the eight-byte signature the type is at
        // 12 and the width and height follow at 16 and 20, both big-endian.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_size_is_a_square_png_of_that_size(int size)
    {
        Assert.Equal((size, size), PngSize(Png(size)));
    }

    [Fact]
    public void The_ico_holds_every_size_up_to_256_as_the_same_pngs()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, "quillsend.ico"));
        // The six-byte header is three little-endian words: zero, 1 for an icon, and the number of
        // images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));

        var sizes = new List<int>();
        // Image data can begin only after the header and the 16-byte directory entries: with six
        // images, at 6 + 16 * 6 = 102.
        var end = 6 + (16 * count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The size field is a single byte, which cannot hold 256, so the format writes that
            // size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset >= 6 + (16 * count) && offset + length <= ico.Length, $"entry {i} points outside the file");
            Assert.Equal(Png(size), ico.AsSpan(offset, length).ToArray());
            sizes.Add(size);
            end = Math.Max(end, offset + length);
        }

        // The directory order counts here too: the entries must run from smallest to largest.
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
        // The furthest image end must be the file's end, so nothing trails the last image.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_elements_fill_the_file_and_each_png_has_its_types_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, "quillsend.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stored length covers the whole file, including these first eight bytes.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));

        // Some types share a pixel size, such as icp5 and ic11 at 32, and each must then hold the
        // same PNG.
        var pixels = new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["ic11"] = 32,
            ["icp6"] = 64,
            ["ic12"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic13"] = 256,
            ["ic09"] = 512,
            ["ic14"] = 512,
        };
        var seen = new List<string>();
        var at = 8;
        while (at < icns.Length)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own eight-byte header. Requiring more than 8 rules
            // out an empty element and makes sure the walk moves forward, so the loop ends.
            Assert.True(length > 8 && at + length <= icns.Length, $"{type} runs past the file");
            Assert.True(pixels.TryGetValue(type, out var size), $"unexpected element {type}");
            Assert.Equal(Png(size), icns.AsSpan(at + 8, length - 8).ToArray());
            seen.Add(type);
            at += length;
        }

        Assert.Equal(icns.Length, at);
        // Sorting makes the order of elements irrelevant, while a missing or repeated type still
        // fails because seen is a list.
        Assert.Equal(pixels.Keys.Order(), seen.Order());
    }
}
