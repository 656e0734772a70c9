/*
 * Compares OggFile.ReadHeader with NVorbis on the game's own sounds, then feeds it damaged copies.
 * Damage among the headers must end in an InvalidDataException with a message, while damage in the
 * last page only shortens the length reported. The damaged copies are written to a temporary
 * folder, so the shipped sounds are never touched.
 */
using NVorbis;
using Quillsend.Platform.Decoding;
using Quillsend.Story;

namespace Quillsend.Tests.Platform.Decoding;

/// <summary>The start reads only a sound's header pages and its last page; it must agree with a full decoder's reading.</summary>
public sealed class OggHeaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillsend-ogg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Names are kept relative with a forward slash and sorted ordinally, so the cases carry the
    /// same names in the same order on every machine.
    /// </summary>
    public static TheoryData<string> ContentSounds()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "sounds", "clips" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(StoryContent.DefaultRoot, folder), "*.ogg").Order(StringComparer.Ordinal))
            {
                data.Add($"{folder}/{Path.GetFileName(file)}");
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentSounds))]
    public void Every_sound_of_the_game_reads_as_the_decoder_reads_it(string file)
    {
        var path = Path.Combine(StoryContent.DefaultRoot, file);
        var (seconds, rate, channels) = OggFile.ReadHeader(path);
        using var reader = new VorbisReader(path);
        Assert.Equal(reader.SampleRate, rate);
        Assert.Equal(reader.Channels, channels);
        // Rate and channels must match exactly; the length is a floating-point number and may
        // differ by a microsecond.
        Assert.Equal(reader.TotalTime.TotalSeconds, seconds, 1e-6);
    }

    /// <summary>Damage done to a good sound: the offset counts from its start (or, when negative, from its end).</summary>
    public static TheoryData<string, int, int?> Damage => new()
    {
        { "a byte of the identification header flipped", 40, null },
        { "a byte of the setup header flipped", 2000, null },
        { "a byte of the page signature flipped", 1, null },
        { "cut short among its headers", 0, 3000 },
        { "only the first page", 0, 58 },
        { "empty", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_sound_is_refused_saying_why(string what, int flip, int? keep)
    {
        var bytes = File.ReadAllBytes(Path.Combine(StoryContent.DefaultRoot, "sounds", "ambience.ogg"));
        // A length to keep takes precedence and the flip offset is then ignored; 0 leaves an empty
        // file. Otherwise one bit of one byte changes and the size stays as it was.
        if (keep is { } k) bytes = bytes[..k];
        else bytes[flip] ^= 0x20;
        var path = Path.Combine(_dir, "damaged.ogg");
        File.WriteAllBytes(path, bytes);
        var e = Assert.Throws<InvalidDataException>(() => OggFile.ReadHeader(path));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void A_damaged_last_page_gives_the_length_up_to_the_page_before_it()
    {
        var good = Path.Combine(StoryContent.DefaultRoot, "sounds", "ambience.ogg");
        var bytes = File.ReadAllBytes(good);
        // The tenth byte from the end lies in the last page, so the headers stay intact and the
        // file still opens.
        bytes[^10] ^= 0x20;
        var path = Path.Combine(_dir, "damaged.ogg");
        File.WriteAllBytes(path, bytes);
        var whole = OggFile.ReadHeader(good).Seconds;
        var damaged = OggFile.ReadHeader(path).Seconds;
        // Both ends matter: a length of zero and the undamaged length would each fail.
        Assert.InRange(damaged, 0.001, whole - 0.001);
    }
}
