using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Quillsend.Platform.Decoding;

/// <summary>
/// Reads a PNG file one row at a time, keeping only the row being read and the one before it:
/// the pixel data is inflated as it is read and each row is unfiltered against the last. Rows come
/// out as RGBA with alpha premultiplied (rounded as the graphics library rounds it). Handles the
/// kinds of file the game ships and most tools write: 8 bits a channel, grey, grey with alpha,
/// colour, colour with alpha or a palette, not interlaced; <see cref="TryOpen"/> says no to others.
/// A reader opened with straight alpha leaves the colours as the file has them (a window icon wants
/// them so).
/// </summary>
internal sealed class PngRows : IDisposable
{
    private readonly FileStream _file;
    private readonly ZLibStream _inflate;
    private readonly int _channels;
    private readonly bool _premultiply;
    private readonly byte[]? _palette; // RGBA, premultiplied unless straight alpha is wanted, 256 entries
    private readonly int _keyR = -1, _keyG = -1, _keyB = -1; // a transparent colour, for grey or colour files
    private byte[] _row;
    private byte[] _prior;

    private PngRows(FileStream file, int width, int height, int colourType, byte[]? palette, byte[]? transparency, bool premultiply)
    {
        _file = file;
        _premultiply = premultiply;
        Width = width;
        Height = height;
        _channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        _row = new byte[(width * _channels) + 1];
        _prior = new byte[_row.Length];
        if (colourType == 3)
        {
            if (palette is null) throw new InvalidDataException("it has a palette type but no palette");
            _palette = new byte[256 * 4];
            for (var i = 0; i < palette.Length / 3 && i < 256; i++)
            {
                var a = transparency is not null && i < transparency.Length ? transparency[i] : (byte)255;
                _palette[(i * 4) + 0] = Alpha(palette[i * 3], a);
                _palette[(i * 4) + 1] = Alpha(palette[(i * 3) + 1], a);
                _palette[(i * 4) + 2] = Alpha(palette[(i * 3) + 2], a);
                _palette[(i * 4) + 3] = a;
            }
        }
        else if (transparency is { Length: >= 2 } && colourType == 0)
        {
            _keyR = _keyG = _keyB = BinaryPrimitives.ReadUInt16BigEndian(transparency) & 0xFF;
        }
        else if (transparency is { Length: >= 6 } && colourType == 2)
        {
            _keyR = BinaryPrimitives.ReadUInt16BigEndian(transparency) & 0xFF;
            _keyG = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)) & 0xFF;
            _keyB = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) & 0xFF;
        }
        _inflate = new ZLibStream(new ImageData(file), CompressionMode.Decompress);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The next row to be read.</summary>
    public int Row { get; private set; }

    /// <summary>
    /// A reader for the file, positioned at its first row; null when the file is not a PNG this
    /// reader takes (another decoder must read it). Throws <see cref="InvalidDataException"/> for a
    /// PNG whose header is broken. Rows come premultiplied unless <paramref name="premultiply"/> is false.
    /// </summary>
    public static PngRows? TryOpen(string path, bool premultiply = true)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024);
        try
        {
            Span<byte> signature = stackalloc byte[8];
            if (file.ReadAtLeast(signature, 8, throwOnEndOfStream: false) < 8 ||
                !signature.SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
            {
                file.Dispose();
                return null;
            }
            var (type, header) = ReadChunk(file);
            if (type != "IHDR" || header.Length < 13) throw new InvalidDataException("its header is missing");
            var width = BinaryPrimitives.ReadInt32BigEndian(header);
            var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
            var (depth, colourType, interlace) = (header[8], header[9], header[12]);
            if (width <= 0 || height <= 0) throw new InvalidDataException("it has no pixels");
            if (depth != 8 || colourType is not (0 or 2 or 3 or 4 or 6) || interlace != 0)
            {
                file.Dispose();
                return null;
            }
            // The chunks before the pixel data: the palette and the transparency are wanted.
            byte[]? palette = null, transparency = null;
            while (true)
            {
                var start = file.Position;
                var (name, length) = PeekChunk(file);
                if (name == "IDAT")
                {
                    file.Position = start;
                    break;
                }
                if (name == "IEND") throw new InvalidDataException("it has no pixel data");
                if (name is "PLTE" or "tRNS")
                {
                    file.Position = start;
                    var (_, data) = ReadChunk(file);
                    if (name == "PLTE") palette = data;
                    else transparency = data;
                }
                else
                {
                    file.Position = start + 12 + length;
                }
            }
            return new PngRows(file, width, height, colourType, palette, transparency, premultiply);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Reads every row left into <paramref name="rgba"/>, whole rows one after another.</summary>
    public void ReadAll(Span<byte> rgba)
    {
        var rowBytes = Width * 4;
        for (var y = Row; y < Height; y++) ReadRow(0, Width, rgba.Slice(y * rowBytes, rowBytes));
    }

    /// <summary>Skips rows up to <paramref name="row"/>.</summary>
    public void SkipTo(int row)
    {
        while (Row < row) Next();
    }

    /// <summary>Reads the next row and writes columns <paramref name="left"/> to <paramref name="left"/> + <paramref name="width"/> into <paramref name="rgba"/>.</summary>
    public void ReadRow(int left, int width, Span<byte> rgba)
    {
        Next();
        var n = _channels;
        var s = _row.AsSpan(1 + (left * n), width * n);
        var d = rgba[..(width * 4)];
        switch (n)
        {
            case 4 when !_premultiply:
                s.CopyTo(d);
                break;
            case 4:
                for (var i = 0; i < d.Length; i += 4)
                {
                    var a = s[i + 3];
                    if (a == 255)
                    {
                        s.Slice(i, 4).CopyTo(d.Slice(i, 4));
                    }
                    else if (a == 0)
                    {
                        d.Slice(i, 4).Clear();
                    }
                    else
                    {
                        d[i] = Premultiply(s[i], a);
                        d[i + 1] = Premultiply(s[i + 1], a);
                        d[i + 2] = Premultiply(s[i + 2], a);
                        d[i + 3] = a;
                    }
                }
                break;
            case 3:
                for (int i = 0, o = 0; o < d.Length; i += 3, o += 4)
                {
                    byte r = s[i], g = s[i + 1], b = s[i + 2];
                    var clear = r == _keyR && g == _keyG && b == _keyB;
                    if (clear && _premultiply)
                    {
                        d.Slice(o, 4).Clear();
                    }
                    else
                    {
                        d[o] = r;
                        d[o + 1] = g;
                        d[o + 2] = b;
                        d[o + 3] = clear ? (byte)0 : (byte)255;
                    }
                }
                break;
            case 2:
                for (int i = 0, o = 0; o < d.Length; i += 2, o += 4)
                {
                    var g = Alpha(s[i], s[i + 1]);
                    d[o] = d[o + 1] = d[o + 2] = g;
                    d[o + 3] = s[i + 1];
                }
                break;
            default:
                for (int i = 0, o = 0; o < d.Length; i++, o += 4)
                {
                    var v = s[i];
                    if (_palette is not null)
                    {
                        _palette.AsSpan(v * 4, 4).CopyTo(d.Slice(o, 4));
                    }
                    else if (v == _keyR && _premultiply)
                    {
                        d.Slice(o, 4).Clear();
                    }
                    else
                    {
                        d[o] = d[o + 1] = d[o + 2] = v;
                        d[o + 3] = v == _keyR ? (byte)0 : (byte)255;
                    }
                }
                break;
        }
    }

    private byte Alpha(byte c, byte a) => _premultiply ? Premultiply(c, a) : c;

    /// <summary>c × a / 255, rounded to the nearest.</summary>
    private static byte Premultiply(byte c, byte a)
    {
        var p = (c * a) + 128;
        return (byte)((p + (p >> 8)) >> 8);
    }

    private void Next()
    {
        if (Row >= Height) throw new InvalidOperationException("every row has been read");
        (_prior, _row) = (_row, _prior);
        try
        {
            _inflate.ReadExactly(_row);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"it is cut short after {Row} of its {Height} rows");
        }
        Unfilter(_row, _prior, _channels, first: Row == 0);
        Row++;
    }

    private static void Unfilter(byte[] row, byte[] prior, int bpp, bool first)
    {
        var filter = row[0];
        var cur = row.AsSpan(1);
        var up = prior.AsSpan(1);
        if (first) up.Clear();
        // The first pixel has no left neighbour (nor an upper-left one): those count as zero.
        var lead = Math.Min(bpp, cur.Length);
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp];
                break;
            case 2:
                AddUp(cur, up);
                break;
            case 3:
                for (var i = 0; i < lead; i++) cur[i] += (byte)(up[i] >> 1);
                for (var i = bpp; i < cur.Length; i++) cur[i] += (byte)((cur[i - bpp] + up[i]) >> 1);
                break;
            case 4:
                // With no left neighbours the predictor is the byte above.
                AddUp(cur[..lead], up[..lead]);
                for (var i = bpp; i < cur.Length; i++)
                {
                    int a = cur[i - bpp], b = up[i], c = up[i - bpp];
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"a row has an unknown filter ({filter})");
        }
    }

    /// <summary>Adds each byte above to the byte below it, wrapping, many at a time.</summary>
    private static void AddUp(Span<byte> cur, ReadOnlySpan<byte> up)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= cur.Length - Vector<byte>.Count; i += Vector<byte>.Count)
                (new Vector<byte>(cur[i..]) + new Vector<byte>(up[i..])).CopyTo(cur[i..]);
        }
        for (; i < cur.Length; i++) cur[i] += up[i];
    }

    private static (string Name, int Length) PeekChunk(FileStream file)
    {
        Span<byte> head = stackalloc byte[8];
        if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8) throw new InvalidDataException("it ends before its pixel data");
        var length = BinaryPrimitives.ReadInt32BigEndian(head);
        if (length < 0) throw new InvalidDataException("it has a chunk of impossible length");
        return (System.Text.Encoding.ASCII.GetString(head[4..]), length);
    }

    private static (string Name, byte[] Data) ReadChunk(FileStream file)
    {
        var (name, length) = PeekChunk(file);
        if (length > 1 << 20) throw new InvalidDataException($"its {name} chunk is too long");
        var data = new byte[length];
        if (file.ReadAtLeast(data, length, throwOnEndOfStream: false) < length) throw new InvalidDataException($"its {name} chunk is cut short");
        file.Position += 4; // the checksum
        return (name, data);
    }

    public void Dispose()
    {
        _inflate.Dispose();
        _file.Dispose();
    }

    /// <summary>The contents of the file's pixel-data chunks, one after the other, as one stream.</summary>
    private sealed class ImageData(FileStream file) : Stream
    {
        private int _left;
        private bool _done;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (_done) return 0;
                var (name, length) = PeekChunk(file);
                if (name != "IDAT")
                {
                    _done = true;
                    return 0;
                }
                _left = length;
                if (_left == 0) file.Position += 4;
            }
            var got = file.Read(buffer[..Math.Min(buffer.Length, _left)]);
            if (got == 0) throw new InvalidDataException("its pixel data is cut short");
            _left -= got;
            if (_left == 0) file.Position += 4; // the checksum
            return got;
        }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
