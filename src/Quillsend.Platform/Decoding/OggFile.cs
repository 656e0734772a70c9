using System.Buffers.Binary;
using NVorbis;
using Quillsend.Platform.Media;

namespace Quillsend.Platform.Decoding;

/// <summary>Opening an Ogg Vorbis file and reading what the game needs to know of it before playing it.</summary>
internal static class OggFile
{
    /// <summary>
    /// A reader over the file. Throws <see cref="FileNotFoundException"/> when it is missing (so it
    /// reports itself as missing, not as broken) and <see cref="InvalidDataException"/> when it is not Ogg Vorbis.
    /// </summary>
    public static VorbisReader Open(string path)
    {
        var stream = File.OpenRead(path);
        try
        {
            return new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception e)
        {
            stream.Dispose();
            throw new InvalidDataException($"not an Ogg Vorbis sound ({e.Message})", e);
        }
    }

    /// <summary>
    /// Length, sample rate and channels; <see cref="InvalidDataException"/> says why a sound the game cannot play is refused.
    /// Reads only the pages that hold the three Vorbis headers (each page's checksum checked) and the last page
    /// (whose position is the sound's length in samples), so checking every sound at start stays cheap.
    /// </summary>
    public static (double Seconds, int SampleRate, int Channels) ReadHeader(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.RandomAccess);
        var (serial, rate, channels) = ReadHeaders(stream);
        if (channels is < 1 or > 2) throw new InvalidDataException($"a sound with {channels} channels; the game plays mono or stereo sound");
        if (rate is < Clip.MinSampleRate or > Clip.MaxSampleRate)
            throw new InvalidDataException($"a sound at {rate} Hz; the game plays {Clip.MinSampleRate} to {Clip.MaxSampleRate} Hz");
        var samples = LastGranule(stream, serial);
        var seconds = samples / (double)rate;
        if (!(seconds > 0) || !double.IsFinite(seconds)) throw new InvalidDataException("a sound with no length");
        return (seconds, rate, channels);
    }

    private const int PageHeaderSize = 27;
    private const int MaxPageSize = PageHeaderSize + 255 + (255 * 255);

    /// <summary>Reads the pages up to the end of the setup header; the stream's serial, sample rate and channels.</summary>
    private static (int Serial, int Rate, int Channels) ReadHeaders(Stream stream)
    {
        var page = new byte[MaxPageSize];
        var packet = new List<byte>();
        var packets = 0;
        int serial = 0, rate = 0, channels = 0;
        for (var index = 0; packets < 3; index++)
        {
            _ = ReadPage(stream, page) ?? throw new InvalidDataException(
                index == 0 ? "not an Ogg Vorbis sound (no Ogg page at its start)" : "not an Ogg Vorbis sound (its headers are cut short or damaged)");
            var pageSerial = BinaryPrimitives.ReadInt32LittleEndian(page.AsSpan(14));
            if (index == 0) serial = pageSerial;
            else if (pageSerial != serial) throw new InvalidDataException("not an Ogg Vorbis sound (a second stream among its headers)");
            int segments = page[26], at = PageHeaderSize + segments;
            for (var s = 0; s < segments && packets < 3; s++)
            {
                int size = page[PageHeaderSize + s];
                // Only the start of each header packet is looked at; the identification header is 30 bytes.
                if (packet.Count < 64) packet.AddRange(page.AsSpan(at, Math.Min(size, 64 - packet.Count)).ToArray());
                at += size;
                if (size == 255) continue;
                var p = packet.ToArray();
                packet.Clear();
                CheckHeaderPacket(p, packets);
                if (packets == 0)
                {
                    channels = p[11];
                    rate = BinaryPrimitives.ReadInt32LittleEndian(p.AsSpan(12));
                }
                packets++;
            }
        }
        return (serial, rate, channels);
    }

    private static void CheckHeaderPacket(byte[] p, int which)
    {
        byte type = which switch { 0 => 1, 1 => 3, _ => 5 };
        if (p.Length < 7 || p[0] != type || !p.AsSpan(1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"not an Ogg Vorbis sound (its {(which == 0 ? "identification" : which == 1 ? "comment" : "setup")} header is missing)");
        if (which != 0) return;
        if (p.Length < 30 || BinaryPrimitives.ReadUInt32LittleEndian(p.AsSpan(7)) != 0)
            throw new InvalidDataException("not an Ogg Vorbis sound (an unknown Vorbis version)");
        int small = p[28] & 0xF, large = p[28] >> 4;
        if (small < 6 || large > 13 || small > large || (p[29] & 1) == 0)
            throw new InvalidDataException("not an Ogg Vorbis sound (its identification header is damaged)");
    }

    /// <summary>The granule position of the stream's last page holding the end of a packet: its length in samples.</summary>
    private static long LastGranule(Stream stream, int serial)
    {
        var tail = (int)Math.Min(stream.Length, MaxPageSize);
        var buffer = new byte[tail];
        stream.Position = stream.Length - tail;
        stream.ReadExactly(buffer);
        for (var at = tail - PageHeaderSize; at >= 0; at--)
        {
            if (buffer[at] != (byte)'O' || !buffer.AsSpan(at, 4).SequenceEqual("OggS"u8)) continue;
            var length = PageLength(buffer.AsSpan(at));
            if (length is not { } n || n > tail - at || !ChecksumHolds(buffer.AsSpan(at, n))) continue;
            var page = buffer.AsSpan(at, n);
            var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if (BinaryPrimitives.ReadInt32LittleEndian(page[14..]) != serial || granule == -1) continue;
            return granule;
        }
        throw new InvalidDataException("the length of the sound cannot be read (no whole page at its end)");
    }

    /// <summary>Reads the next page into <paramref name="page"/>; its length, or null at the end or on a damaged page.</summary>
    private static int? ReadPage(Stream stream, byte[] page)
    {
        if (stream.ReadAtLeast(page.AsSpan(0, PageHeaderSize), PageHeaderSize, throwOnEndOfStream: false) < PageHeaderSize) return null;
        int segments = page[26];
        if (stream.ReadAtLeast(page.AsSpan(PageHeaderSize, segments), segments, throwOnEndOfStream: false) < segments) return null;
        var length = PageLength(page);
        if (length is null) return null;
        var body = length.Value - PageHeaderSize - segments;
        if (stream.ReadAtLeast(page.AsSpan(PageHeaderSize + segments, body), body, throwOnEndOfStream: false) < body) return null;
        return ChecksumHolds(page.AsSpan(0, length.Value)) ? length : null;
    }

    /// <summary>A page's whole length from its header and segment table, or null when they are not all there or not a page.</summary>
    private static int? PageLength(ReadOnlySpan<byte> page)
    {
        if (page.Length < PageHeaderSize || !page[..4].SequenceEqual("OggS"u8) || page[4] != 0) return null;
        int segments = page[26];
        if (page.Length < PageHeaderSize + segments) return null;
        var length = PageHeaderSize + segments;
        foreach (var size in page.Slice(PageHeaderSize, segments)) length += size;
        return length;
    }

    /// <summary>Whether a whole page's checksum holds.</summary>
    private static bool ChecksumHolds(ReadOnlySpan<byte> page)
    {
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(page[22..]);
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
            crc = (crc << 8) ^ CrcTable[(int)((crc >> 24) ^ (i is >= 22 and < 26 ? 0u : page[i]))];
        return crc == stored;
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
