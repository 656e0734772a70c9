/*
 * Checks the game's own picture reading against SkiaSharp, which decodes the whole file as the
 * reference. Pixels are RGBA, four bytes each, in rows without padding, and the readers hand them
 * out in bands through a callback of top row, row count and pixel array. From there the tests
 * follow a picture through its stages: reading a part, averaging squares in RowHalver, shrinking
 * to any size in RowResizer, and decoding ahead in PicturePrefetch. PicturePrefetch keeps its
 * expected scale in static state, so the test that sets it must also put it back.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Rendering;
using Quillsend.Story;
using Quillsend.Tests.Platform.Window;
using SkiaSharp;

namespace Quillsend.Tests.Platform.Decoding;

/// <summary>Pictures read a few rows at a time come out exactly as the graphics library decodes them whole.</summary>
public sealed class PictureDecoderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillsend-rows-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The whole picture as the graphics library decodes it: RGBA, premultiplied unless asked otherwise.</summary>
    private static byte[] Whole(string path, SKAlphaType alpha = SKAlphaType.Premul)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException(path);
        // The colour type is fixed so that the bytes compare in the same order on every platform.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, alpha);
        var pixels = new byte[info.BytesSize];
        // GetPixels writes to a raw address, so the array is pinned to keep the garbage collector
        // from moving it. The handle is freed in the finally block, as a pinned handle would
        // otherwise hold the array for good.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, handle.AddrOfPinnedObject()));
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    /// <summary>The part read through the decoder, row after row.</summary>
    private static byte[] Rows(string path, Rectangle? part = null)
    {
        // 4096 is the widest picture accepted; a wider one is refused on opening.
        using var decoder = PictureDecoder.Open(path, 4096);
        var p = part ?? new Rectangle(0, 0, decoder.Width, decoder.Height);
        var result = new byte[p.Width * p.Height * 4];
        var buffer = Array.Empty<byte>();
        // Top counts from the part's first row, not the picture's: in a part 30 pixels wide, row
        // 10 lands at byte 10 × 30 × 4 = 1200. Only the announced rows are taken from the array,
        // which may be longer.
        decoder.Read(p, ref buffer, (top, count, pixels) => pixels.AsSpan(0, count * p.Width * 4).CopyTo(result.AsSpan(top * p.Width * 4)));
        return result;
    }

    [Theory]
    [InlineData("pictures/wallpaper.png")] // colour, every filter a compressor picks
    [InlineData("pictures/icons/witzapp.png")] // colour with alpha: edges premultiplied
    [InlineData("pictures/chat/elena_en.png")] // tall
    [InlineData("pictures/alarm/maze_en.png")]
    public void Shipped_pictures_read_row_by_row_match_the_whole_decode(string file)
    {
        var path = Path.Combine(StoryContent.DefaultRoot, file);
        // A missing file fails here with its path instead of looking like a decoding fault.
        Assert.True(File.Exists(path), path);
        Assert.Equal(Whole(path), Rows(path));
    }

    /// <summary>
    /// The bytes are the rows before compression, so each kind's length is 2 × (1 + the bytes of
    /// three pixels): 8 for grey, 26 for colour with alpha. In the second kind the last row is
    /// filtered against the row above, and 9 + 255 wraps round to 8. The palette has three colours
    /// but alpha for two, which leaves the third opaque.
    /// </summary>
    public static TheoryData<string, byte, byte, byte[], (string, byte[])[]> Kinds => new()
    {
        // 3 × 2 pixels; each row starts with its filter byte.
        { "grey", 8, 0, [0, 0, 128, 255, 1, 10, 20, 30], [] },
        { "grey with a transparent level", 8, 0, [0, 0, 128, 255, 2, 128, 0, 9], [("tRNS", [0, 128])] },
        { "grey with alpha", 8, 4, [0, 200, 255, 200, 128, 200, 0, 3, 10, 0, 10, 0, 10, 255], [] },
        { "colour with a transparent colour", 8, 2, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 4, 1, 2, 3, 0, 0, 0, 250, 9, 9], [("tRNS", [0, 1, 0, 2, 0, 3])] },
        { "palette with alpha for some entries", 8, 3, [0, 0, 1, 2, 2, 2, 1, 0], [("PLTE", [255, 0, 0, 0, 255, 0, 10, 20, 30]), ("tRNS", [128, 0])] },
        { "colour with alpha, averaged and Paeth rows", 8, 6, [3, 200, 100, 50, 128, 1, 2, 3, 4, 5, 6, 7, 8, 4, 9, 8, 7, 255, 1, 1, 1, 1, 0, 0, 0, 0], [] },
        { "16 bits a channel, left to the graphics library", 16, 0, [0, 0x12, 0x34, 0xAB, 0xCD, 0xFF, 0xFF, 0, 0, 0, 0x80, 0, 0x7F, 0xFF], [] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_png_reads_as_the_graphics_library_decodes_it(string what, byte depth, byte colourType, byte[] rows, (string, byte[])[] chunks)
    {
        var path = Path.Combine(_dir, "kind.png");
        // The compressed data is split over three chunks, so the reader has to carry on from one
        // to the next in the middle of the stream.
        TestPng.WriteRaw(path, 3, 2, depth, colourType, rows, idatChunks: 3, chunks);
        Assert.True(Whole(path).SequenceEqual(Rows(path)), what);
    }

    /// <summary>
    /// Premultiplying loses colour: a red of 200 at alpha 128 is stored as 100, and at alpha 0
    /// nothing is left of it. Straight alpha must return the values as the file holds them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Rows_read_with_straight_alpha_keep_the_files_colours(string what, byte depth, byte colourType, byte[] rows, (string, byte[])[] chunks)
    {
        if (depth != 8) return; // the reader leaves those to the graphics library
        var path = Path.Combine(_dir, "kind.png");
        TestPng.WriteRaw(path, 3, 2, depth, colourType, rows, idatChunks: 3, chunks);
        Assert.True(Whole(path, SKAlphaType.Unpremul).SequenceEqual(StraightRows(path)), what);
        var icon = Path.Combine(StoryContent.DefaultRoot, "icon/quillsend-256.png"); // the window's icon
        Assert.Equal(Whole(icon, SKAlphaType.Unpremul), StraightRows(icon));
    }

    private static byte[] StraightRows(string path)
    {
        // TryOpen gives null for a file it does not take on, and the helper turns that into an
        // exception naming the path.
        using var rows = PngRows.TryOpen(path, premultiply: false) ?? throw new InvalidDataException(path);
        var result = new byte[rows.Width * rows.Height * 4];
        rows.ReadAll(result);
        return result;
    }

    [Fact]
    public void A_part_reads_as_the_same_part_of_the_whole()
    {
        var path = Path.Combine(StoryContent.DefaultRoot, "pictures/icons/witzapp.png");
        var whole = Whole(path);
        using var probe = PictureDecoder.Open(path, 4096);
        var width = probe.Width;
        // The part starts away from the top and left edges and ends before the right and bottom
        // ones, so rows and columns have to be skipped on every side.
        var part = new Rectangle(7, 70, 30, 100);
        var rows = Rows(path, part);
        // The two arrays have different row lengths: the first row of the part starts at (70 × 192
        // + 7) × 4 in the whole, but at 0 in the part.
        for (var y = 0; y < part.Height; y++)
            Assert.Equal(whole.AsSpan((((part.Y + y) * width) + part.X) * 4, part.Width * 4).ToArray(), rows.AsSpan(y * part.Width * 4, part.Width * 4).ToArray());
    }

    [Theory]
    [InlineData(1, 0, 0, 192, 192)]
    [InlineData(2, 0, 0, 192, 192)]
    [InlineData(1, 5, 9, 37, 53)] // halved once, with a last column and row of their own
    [InlineData(1, 150, 100, 42, 92)]
    [InlineData(3, 5, 9, 37, 53)] // a part whose sides are no multiple: the last squares are smaller
    public void A_halved_read_averages_each_square_of_the_whole(int halvings, int x, int y, int width, int height)
    {
        var path = Path.Combine(StoryContent.DefaultRoot, "pictures/icons/witzapp.png");
        var whole = Whole(path);
        // Sides are rounded up, so 37 × 53 becomes 19 × 27 after one halving and 5 × 7 after
        // three.
        var (w, h) = RowHalver.Size(width, height, halvings);
        var halved = new byte[w * h * 4];
        using (var decoder = PictureDecoder.Open(path, 4096))
        {
            var buffer = Array.Empty<byte>();
            decoder.Read(new Rectangle(x, y, width, height), halvings, ref buffer, (top, count, pixels) =>
                pixels.AsSpan(0, count * w * 4).CopyTo(halved.AsSpan(top * w * 4)));
        }

        // The side of the square behind one output pixel: 2, 4 or 8 source pixels.
        var k = 1 << halvings;
        for (var oy = 0; oy < h; oy++)
        {
            for (var ox = 0; ox < w; ox++)
            {
                for (var c = 0; c < 4; c++)
                {
                    int sum = 0, n = 0;
                    // The limits cut the square at the edge of the part, not of the picture, and n
                    // counts the pixels really summed. For 37 × 53 with squares of 8, the last
                    // corner holds 5 × 5 = 25 of them.
                    for (var sy = oy * k; sy < Math.Min((oy + 1) * k, height); sy++)
                    {
                        for (var sx = ox * k; sx < Math.Min((ox + 1) * k, width); sx++, n++)
                            sum += whole[((((y + sy) * 192) + x + sx) * 4) + c];
                    }
                    // Adding half of n before the division rounds to the nearest value with halves
                    // going up: a sum of 10 over 4 pixels gives 12 / 4 = 3.
                    Assert.Equal((sum + (n / 2)) / n, halved[(((oy * w) + ox) * 4) + c]);
                }
            }
        }
    }

    [Theory]
    [InlineData(192, 192)] // its own size: the same pixels
    [InlineData(96, 96)] // exactly half: each square of four
    [InlineData(100, 150)] // the wallpaper's case: a pixel covers parts of its neighbours
    [InlineData(191, 64)]
    [InlineData(1, 1)]
    public void A_shrunk_picture_averages_the_part_of_the_whole_each_pixel_covers(int width, int height)
    {
        var path = Path.Combine(StoryContent.DefaultRoot, "pictures/icons/witzapp.png");
        var whole = Whole(path);
        var shrunk = new byte[width * height * 4];
        var resizer = new RowResizer(192, 192, width, height, (top, count, pixels) =>
            pixels.AsSpan(0, count * width * 4).CopyTo(shrunk.AsSpan(top * width * 4)));
        // Bands of 50, 50, 50 and 42 rows do not line up with the output rows, so the resizer must
        // carry a half-filled row from one call to the next.
        for (var top = 0; top < 192; top += 50)
        {
            var count = Math.Min(50, 192 - top);
            resizer.Take(top, count, whole.AsSpan(top * 192 * 4, count * 192 * 4).ToArray());
        }
        // The result is compared only after Finish, which has to follow the last band.
        resizer.Finish();

        // Each pixel against the area it covers, the source pixels cut by its edges weighed by how much of them it covers.
        double Cover(int o, int s, double per) => Math.Max(0, Math.Min((o + 1) * per, s + 1) - Math.Max(o * per, s));
        // Source pixels per output pixel on each axis. At a width of 100 it is 1.92, so output
        // column 0 takes all of source column 0 and 0.92 of column 1.
        var (px, py) = (192.0 / width, 192.0 / height);
        var worst = 0.0;
        for (var oy = 0; oy < height; oy++)
        {
            for (var ox = 0; ox < width; ox++)
            {
                for (var c = 0; c < 4; c++)
                {
                    double sum = 0;
                    // Runs over each source row the output pixel touches, even in part; Cover then
                    // weighs it. The limit of 192 stops a rounding error in the product from
                    // reaching past the last row.
                    for (var sy = (int)(oy * py); sy < Math.Min(192, (int)Math.Ceiling((oy + 1) * py)); sy++)
                    {
                        for (var sx = (int)(ox * px); sx < Math.Min(192, (int)Math.Ceiling((ox + 1) * px)); sx++)
                            sum += whole[(((sy * 192) + sx) * 4) + c] * Cover(ox, sx, px) * Cover(oy, sy, py);
                    }
                    worst = Math.Max(worst, Math.Abs((sum / (px * py)) - shrunk[(((oy * width) + ox) * 4) + c]));
                }
            }
        }
        // Rounding to a whole byte costs up to 0.5; the remaining 0.01 is room for the resizer's
        // own arithmetic.
        Assert.True(worst <= 0.51, $"a pixel is {worst:F2} off the average of what it covers");
        // At the picture's own size nothing is averaged, so not even a rounding difference is
        // allowed.
        if (width == 192) Assert.Equal(whole, shrunk);
    }

    /// <summary>
    /// A picture is halved as long as both sides stay at least as large as drawn. For 192 drawn at
    /// 40, two halvings give 48 and a third would give 24, so the answer is 2; 1080 drawn at 541
    /// allows none, since 540 is too small. Four is the most, and a drawn size of zero gives none.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 489, 870, 1)] // the wallpaper in a window on a 1280 × 1024 screen
    [InlineData(1080, 1920, 540, 960, 1)] // exactly half
    [InlineData(1080, 1920, 541, 960, 0)] // a pixel more than half: kept whole
    [InlineData(192, 192, 40, 40, 2)]
    [InlineData(192, 192, 1, 1, 4)] // never smaller than a sixteenth
    [InlineData(100, 100, 300, 300, 0)] // drawn larger than it is
    [InlineData(100, 100, 0, 0, 0)]
    public void A_picture_drawn_small_is_kept_halved_no_smaller_than_it_shows(int fileWidth, int fileHeight, float drawnWidth, float drawnHeight, int halvings)
    {
        Assert.Equal(halvings, PictureCache.Halvings(new Rectangle(0, 0, fileWidth, fileHeight), drawnWidth, drawnHeight));
    }

    [Fact]
    public void A_picture_decoded_ahead_with_its_drawn_size_comes_halved_as_the_window_will_draw_it()
    {
        var path = Path.Combine(_dir, "wallpaper.png");
        // Decoded pictures are taken back by path, and this copy has a path that only this test
        // uses.
        File.Copy(Path.Combine(StoryContent.DefaultRoot, "pictures/wallpaper.png"), path);
        var picture = Quillsend.Platform.Ui.Picture.Load(path);
        // The phone in a window on a 1280 × 1024 screen, 870 pixels tall: halved, then shrunk on
        // to the 490 × 870 pixels it is drawn.
        var (w, h) = (490, 870);
        var shrunk = new byte[w * h * 4];
        using (var decoder = PictureDecoder.Open(path, 4096))
        {
            var buffer = Array.Empty<byte>();
            var (hw, hh) = RowHalver.Size(picture.Width, picture.Height, 1);
            var resizer = new RowResizer(hw, hh, w, h, (top, count, pixels) =>
                pixels.AsSpan(0, count * w * 4).CopyTo(shrunk.AsSpan(top * w * 4)));
            // The expected pixels are built by hand in the order the prefetch must match: the file
            // halved to 540 × 960, then passed band by band to the resizer for 490 × 870.
            decoder.Read(new Rectangle(0, 0, picture.Width, picture.Height), 1, ref buffer, resizer.Take);
            resizer.Finish();
        }
        // Set before Start, which has to know the scale to work out the size on screen: 1080 × 870
        // / 1920 is 489.4, kept as 490 pixels.
        PicturePrefetch.ExpectScale(870f / 1920);
        try
        {
            PicturePrefetch.Start(picture, Quillsend.Platform.Scene.RectBox.RootBox.Size);
            using (var ahead = PicturePrefetch.Take(path)!)
            {
                Assert.Equal((1, true, w, h), (ahead.Halvings, ahead.Resized, ahead.Width, ahead.Height));
                Assert.True(ahead.Pixels.SequenceEqual(shrunk), "decoded ahead at its drawn size, the pixels differ from a halved read of the file shrunk");
            }
            // Without the size it is drawn at, nothing says how small it may be.
            PicturePrefetch.Start(picture);
            using var whole = PicturePrefetch.Take(path)!;
            Assert.Equal((0, picture.Width, picture.Height), (whole.Halvings, whole.Width, whole.Height));
        }
        finally
        {
            // The scale is static and outlives this test, so it goes back to 0 even when an
            // assertion fails.
            PicturePrefetch.ExpectScale(0);
        }
    }

    [Fact]
    public void A_file_cut_short_is_refused_with_the_reason_and_a_wide_one_before_decoding()
    {
        var path = Path.Combine(_dir, "cut.png");
        var full = File.ReadAllBytes(Path.Combine(StoryContent.DefaultRoot, "pictures/wallpaper.png"));
        // The first half still holds a whole header, so the size can be read and the failure comes
        // from pixel data that ends too early.
        File.WriteAllBytes(path, full[..(full.Length / 2)]);
        var e = Assert.Throws<InvalidDataException>(() => Rows(path));
        Assert.Contains("cut short", e.Message, StringComparison.Ordinal);

        // No Read is called here: the width of 1080 against a limit of 1000 must be refused by
        // Open alone.
        var wide = Assert.Throws<InvalidDataException>(() => PictureDecoder.Open(Path.Combine(StoryContent.DefaultRoot, "pictures/wallpaper.png"), 1000));
        Assert.Contains("1080 pixels wide; at most 1000", wide.Message, StringComparison.Ordinal);
    }
}
