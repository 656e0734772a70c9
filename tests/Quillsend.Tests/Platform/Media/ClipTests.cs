/*
 * Runs `Clip` and `ClipFrameDecoder` against real files that `ClipFixtures` writes to a temporary
 * folder. A typical test encodes a clip, passes its path to `Clip.Load`, then compares header
 * values or decoded RGBA pixels with what the fixtures drew, telling frames apart by the red of
 * their left half. Tests that need img2webp are skippable; those using only SkiaSharp stills,
 * shipped clips or hand-built bytes are plain facts and theories. The broken files come from
 * `BrokenBytes`, which puts damaged WebP containers together with `Riff`, `Chunk`, `ChunkHeader`
 * and `Canvas`.
 */
using System.Buffers.Binary;
using System.Text;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Media;

namespace Quillsend.Tests.Platform.Media;

public sealed class ClipTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and can reuse the name "clip" without meeting another case's files.
    /// </summary>
    private readonly ClipFixtures _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The duration is the longer of frames / fps and the sound: 5 frames at 10 fps last 0.5 s, so
    /// the 1.5 s tone decides; 20 frames last 2.0 s and outlast it; 15 / 12.5 gives 1.2 s.
    /// </summary>
    [SkippableTheory]
    [InlineData(15, 10.0, false, 1.5)]
    [InlineData(5, 10.0, true, 1.5)] // the sound outlasts the frames
    [InlineData(20, 10.0, true, 2.0)] // the frames outlast the sound
    [InlineData(15, 12.5, false, 1.2)]
    public void Headers_give_size_frame_count_and_duration(int frames, double fps, bool sound, double duration)
    {
        var clip = Clip.Load(_files.Animation("clip", frames), sound ? ClipFixtures.Tone : null, fps);

        Assert.Equal((frames, ClipFixtures.Size, ClipFixtures.Size), (clip.FrameCount, clip.Width, clip.Height));
        Assert.Equal(duration, clip.Duration, 6);
        Assert.Equal(sound ? ClipFixtures.ToneSeconds : 0, clip.SoundDuration, 3);
        Assert.Equal(sound ? (22050, 2) : (0, 0), (clip.SampleRate, clip.Channels));
    }

    [Fact]
    public void A_still_picture_is_a_one_frame_clip_as_long_as_its_sound()
    {
        var clip = Clip.Load(_files.Still("poster"), ClipFixtures.Tone, 10);

        Assert.Equal((1, ClipFixtures.Size, ClipFixtures.Size), (clip.FrameCount, clip.Width, clip.Height));
        Assert.Equal(ClipFixtures.ToneSeconds, clip.Duration, 3);
        // At 10 fps, 1.2 s would be frame 12, but the index is held to the last frame there is,
        // which here is 0.
        Assert.Equal(0, clip.FrameAt(1.2));
    }

    /// <summary>
    /// The index is seconds × 10 rounded down, with a tolerance, and held between 0 and 14. The
    /// tolerance has to be small: 11.99999999999 must count as 12, while 0.99 must still be frame
    /// 0.
    /// </summary>
    [SkippableTheory]
    [InlineData(-1.0, 0)]
    [InlineData(0.0, 0)]
    [InlineData(0.099, 0)]
    [InlineData(0.1, 1)]
    [InlineData(0.7, 7)]
    [InlineData(1.199999999999, 12)] // a clock summed from frame times lands a hair short
    [InlineData(1.25, 12)]
    [InlineData(1.4999, 14)]
    [InlineData(1.5, 14)] // past the frames the last one stays
    [InlineData(30.0, 14)]
    public void The_frame_shown_follows_the_frame_rate(double seconds, int frame)
    {
        var clip = Clip.Load(_files.Animation("clip", 15), null, 10);

        Assert.Equal(frame, clip.FrameAt(seconds));
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)] // frames that only redraw what changed, on top of an earlier frame
    public void Frames_decode_in_any_order_with_only_a_few_kept(bool keyFramesOnly)
    {
        var clip = Clip.Load(_files.Animation("clip", 6, keyFramesOnly), null, 10);
        using var decoder = clip.OpenFrames();
        var pixels = new byte[decoder.ByteCount];

        // The order mixes steps forward, jumps ahead and steps back. Going from 3 to 0 or from 5
        // to 2 asks for pictures that may have been dropped, so the decoder must be able to build
        // them again.
        foreach (var frame in new[] { 0, 1, 2, 3, 0, 5, 2, 5, 4, 1 })
        {
            decoder.CopyFrame(frame, pixels);
            // Lossy encoding shifts the colours a little. Frames lie 12 apart in red and `FrameOf`
            // rounds to the nearest, so an error below 6 still gives the right index.
            Assert.Equal(frame, ClipFixtures.FrameOf(pixels));
            // The grey was drawn as 90. A frame laid over a wrong or empty canvas could still have
            // the right red half, so the unchanged half is checked too.
            Assert.InRange(ClipFixtures.RightGrey(pixels), 84, 96);
            Assert.InRange(decoder.HeldFrames, 1, ClipFrameDecoder.KeptFrames);
        }
    }

    [SkippableTheory]
    [InlineData(true, 0)]
    [InlineData(true, 4)]
    [InlineData(false, 4)] // built on the frames before it, which a still decodes too
    [InlineData(false, 99)] // past the end: the last frame
    public void A_still_decodes_on_its_own_as_the_player_would_show_it(bool keyFramesOnly, int frame)
    {
        var clip = Clip.Load(_files.Animation("clip", 6, keyFramesOnly), null, 10);
        using var decoder = clip.OpenFrames();
        var played = new byte[decoder.ByteCount];
        decoder.CopyFrame(frame, played);
        var still = new byte[decoder.ByteCount];

        ClipFrameDecoder.DecodeOne(clip, frame, still);

        // Index 99 in a clip of 6 frames is held to 5.
        Assert.Equal(Math.Min(frame, 5), ClipFixtures.FrameOf(still));
        // Byte equality is stricter than `FrameOf`: decoding one frame alone must leave no
        // difference from reaching it through the player's decoder.
        Assert.Equal(played, still);
    }

    [SkippableFact]
    public void A_clip_shown_unplayed_is_read_from_the_still_beside_it()
    {
        var clip = Clip.Load(_files.Animation("clip", 3), null, 10);
        // Not the clip's own first frame, to tell which was read.
        _files.StillPng("clip", 2);
        var pixels = new byte[clip.Width * clip.Height * 4];

        // A second load is needed because `clip` was loaded before the PNG existed and keeps its
        // null `StillPath`.
        Assert.True(Clip.Load(clip.VideoPath, null, 10).ReadStill(pixels));

        Assert.Equal(2, ClipFixtures.FrameOf(pixels));
        Assert.Null(clip.StillPath); // looked for when the clip is loaded
    }

    [SkippableTheory]
    [InlineData("none")]
    [InlineData("another size")]
    [InlineData("not a picture")]
    [InlineData("cut short")]
    public void Without_a_still_that_fits_the_first_frame_comes_from_the_clip(string still)
    {
        var video = _files.Animation("clip", 3);
        var png = Path.Combine(_files.Folder, "clip.png");
        // "none" has no case, so no PNG is written for it. The other cases leave a file at the
        // path where a still is looked for, each unusable in its own way.
        switch (still)
        {
            case "another size": _files.StillPng("clip", 2, ClipFixtures.Size / 2); break;
            case "not a picture": File.WriteAllText(png, "not a picture"); break;
            case "cut short":
                var bytes = File.ReadAllBytes(_files.StillPng("clip", 2));
                // Dropping the last 40 bytes keeps a valid PNG beginning, so the damage shows only
                // once the picture is read further.
                File.WriteAllBytes(png, bytes[..(bytes.Length - 40)]);
                break;
        }
        var clip = Clip.Load(video, null, 10);
        var pixels = new byte[clip.Width * clip.Height * 4];

        Assert.False(clip.ReadStill(pixels));

        // The player shows the clip's own first frame instead.
        ClipFrameDecoder.DecodeOne(clip, 0, pixels);
        Assert.Equal(0, ClipFixtures.FrameOf(pixels));
    }

    [Fact]
    public void Each_shipped_clip_has_a_still_that_is_its_first_frame()
    {
        var folder = Path.Combine(Quillsend.Story.StoryContent.DefaultRoot, "clips");
        var videos = Directory.GetFiles(folder, "*.webp");
        Assert.NotEmpty(videos);
        // The comparison is exact, so a clip encoded anew without its still being made again fails
        // here. The 10 fps passed below has no influence, as the first frame is asked for by
        // index.
        foreach (var video in videos)
        {
            var clip = Clip.Load(video, null, 10);
            var still = new byte[clip.Width * clip.Height * 4];
            var decoded = new byte[still.Length];

            Assert.True(clip.ReadStill(still), $"{Path.GetFileName(video)} has no still beside it that fits: rerun tools/ContentBuilder");
            ClipFrameDecoder.DecodeOne(clip, 0, decoded);

            Assert.True(still.AsSpan().SequenceEqual(decoded), $"the still of {Path.GetFileName(video)} is not its first frame: rerun tools/ContentBuilder");
        }
    }

    [SkippableFact]
    public void The_frame_after_the_one_shown_is_decoded_ahead_without_being_asked_for()
    {
        var clip = Clip.Load(_files.Animation("clip", 6, false), null, 10);
        // There is no `using` here because closing the decoder at a chosen moment is part of the
        // test.
        var decoder = clip.OpenFrames();
        var pixels = new byte[decoder.ByteCount];

        decoder.CopyFrame(2, pixels);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!decoder.Holds(3) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        // The wait is a poll with a generous limit, because decoding ahead happens on a worker
        // whose timing the test does not control.
        Assert.True(decoder.Holds(3), "the next frame was not decoded ahead");
        decoder.Prefetch(4);
        // Closing while the worker may be busy neither hangs nor leaves it running on a closed file.
        decoder.Dispose();
        Assert.Throws<ObjectDisposedException>(() => decoder.CopyFrame(4, pixels));
    }

    /// <summary>
    /// Each name picks the bytes in `BrokenBytes` and, by its extension, whether the picture or the
    /// sound is the bad file. The second value is a part of the message expected for it.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "words.webp", "not a WebP clip" },
        { "tiny.webp", "too short" },
        { "cut.webp", "cut short" },
        { "chunk-cut.webp", "cut short inside its 'ANMF' chunk" },
        { "no-frames.webp", "an animation with no frames" },
        { "noise.ogg", "not an Ogg Vorbis sound" },
        { "cut.ogg", "not an Ogg Vorbis sound" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_named_in_a_clear_error(string name, string problem)
    {
        var broken = _files.Write(name, BrokenBytes(name));
        // A broken sound is paired with a good still, so the only thing left to complain about is
        // the file under test.
        var webp = name.EndsWith(".webp", StringComparison.Ordinal) ? broken : _files.Still("picture");
        var ogg = name.EndsWith(".ogg", StringComparison.Ordinal) ? broken : null;

        var e = Assert.Throws<InvalidDataException>(() => Clip.Load(webp, ogg, 10));

        Assert.Contains(broken, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case gets past the check before the one it is meant for. "words.webp" has 31 bytes, so
    /// it is not refused as too short; "chunk-cut.webp" has a true outer size, so only its `ANMF`
    /// header, which claims 500 bytes with none following, is wrong.
    /// </summary>
    private static byte[] BrokenBytes(string name) => name switch
    {
        "words.webp" => Encoding.ASCII.GetBytes("this is a letter, not a picture"),
        "tiny.webp" => Encoding.ASCII.GetBytes("RIFF"),
        "cut.webp" => Riff(declaredExtra: 1000, Chunk("VP8X", Canvas(animated: true))),
        "chunk-cut.webp" => Riff(0, Chunk("VP8X", Canvas(animated: true)), Chunk("ANIM", new byte[6]), ChunkHeader("ANMF", 500)),
        "no-frames.webp" => Riff(0, Chunk("VP8X", Canvas(animated: true)), Chunk("ANIM", new byte[6])),
        "noise.ogg" => [.. Enumerable.Range(0, 4000).Select(i => (byte)((i * 7919) >> 3))],
        "cut.ogg" => File.ReadAllBytes(ClipFixtures.Tone)[..300],
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Builds the `VP8X` payload: a flags byte, where 0x02 marks an animation, then width and
    /// height as three-byte little-endian numbers. Filling only the lowest byte of each is enough
    /// for sizes up to 256.
    /// </summary>
    private static byte[] Canvas(bool animated)
    {
        var canvas = new byte[10];
        canvas[0] = animated ? (byte)0x02 : (byte)0;
        canvas[4] = 31; // 32 × 32, stored less one
        canvas[7] = 31;
        return canvas;
    }

    /// <summary>
    /// The size is written as given and not checked against any payload, which lets a caller
    /// declare bytes that do not follow. The id must be four ASCII characters, since the size
    /// starts at offset 4.
    /// </summary>
    private static byte[] ChunkHeader(string id, int size)
    {
        var header = new byte[8];
        Encoding.ASCII.GetBytes(id).CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), size);
        return header;
    }

    /// <summary>
    /// RIFF pads payloads of odd length and this adds no padding, so payloads must have an even
    /// length, as the 10 and 6 bytes used here do.
    /// </summary>
    private static byte[] Chunk(string id, byte[] payload) => [.. ChunkHeader(id, payload.Length), .. payload];

    /// <summary>
    /// The declared size leaves out the 8 header bytes. "no-frames.webp" declares 4 + 18 + 14 = 36,
    /// which is true; "cut.webp" has 4 + 18 = 22 bytes but declares 1022 through `declaredExtra`.
    /// </summary>
    private static byte[] Riff(int declaredExtra, params byte[][] chunks)
    {
        byte[] body = [.. Encoding.ASCII.GetBytes("WEBP"), .. chunks.SelectMany(c => c)];
        var header = new byte[8];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), body.Length + declaredExtra);
        return [.. header, .. body];
    }
}
