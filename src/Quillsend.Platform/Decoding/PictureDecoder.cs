using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Rendering;

namespace Quillsend.Platform.Decoding;

/// <summary>
/// Reads a picture file a few rows at a time, as RGBA with alpha premultiplied (as the renderer
/// draws them): the rows go from the decoder through one small buffer to wherever they are
/// wanted, usually straight into textures, so a picture never sits whole in memory beside them.
/// A picture drawn at half its size or less can be read halved, once or more.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    /// <summary>Rows decoded and handed on in one go.</summary>
    internal const int RowsAtOnce = 64;

    private readonly PngRows? _rows;
    private readonly WholePicture? _whole;
    private bool _read;

    private PictureDecoder(PngRows rows)
    {
        _rows = rows;
        (Width, Height) = (rows.Width, rows.Height);
    }

    private PictureDecoder(WholePicture whole)
    {
        _whole = whole;
        (Width, Height) = (whole.Width, whole.Height);
    }

    /// <summary>Rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="count"/> of the part read, packed from the start of <paramref name="pixels"/>, 4 bytes a pixel.</summary>
    public delegate void RowsRead(int top, int count, byte[] pixels);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Opens a picture file; throws <see cref="InvalidDataException"/> when it is not one, or is wider than <paramref name="maxWidth"/>.</summary>
    public static PictureDecoder Open(string path, int maxWidth)
    {
        PictureDecoder decoder;
        if (PngRows.TryOpen(path) is { } rows)
        {
            decoder = new PictureDecoder(rows);
        }
        else
        {
            // Kinds of PNG the row reader does not take (interlaced, 16 or fewer than 8 bits a
            // channel) are decoded whole by the graphics library.
            decoder = new PictureDecoder(WholePicture.Open(path));
        }
        if (decoder.Width <= 0 || decoder.Height <= 0 || decoder.Width > maxWidth)
        {
            var width = decoder.Width;
            decoder.Dispose();
            throw new InvalidDataException(width > maxWidth ? $"it is {width} pixels wide; at most {maxWidth} can be drawn" : "it has no pixels");
        }
        return decoder;
    }

    /// <summary>
    /// Reads the part <paramref name="part"/> of the picture from the top down, handing each few rows
    /// to <paramref name="take"/>; a decoder reads once. <paramref name="buffer"/> is the caller's,
    /// kept between pictures and grown here when it is too small. Throws
    /// <see cref="InvalidDataException"/> when the file is cut short or broken.
    /// </summary>
    public void Read(Rectangle part, ref byte[] buffer, RowsRead take)
    {
        if (part.X < 0 || part.Y < 0 || part.Width <= 0 || part.Height <= 0 || part.Right > Width || part.Bottom > Height)
            throw new ArgumentOutOfRangeException(nameof(part), $"{part} is not inside the {Width} × {Height} picture");
        if (_read) throw new InvalidOperationException("a picture decoder reads once");
        _read = true;
        var rowBytes = Width * 4;
        if (buffer.Length < rowBytes * RowsAtOnce) buffer = new byte[rowBytes * RowsAtOnce];
        var pixels = buffer;
        if (_rows is { } rows)
        {
            rows.SkipTo(part.Y);
            for (var y = 0; y < part.Height; y += RowsAtOnce)
            {
                var count = Math.Min(RowsAtOnce, part.Height - y);
                for (var r = 0; r < count; r++) rows.ReadRow(part.X, part.Width, pixels.AsSpan(r * part.Width * 4, part.Width * 4));
                take(y, count, pixels);
            }
            return;
        }

        var whole = _whole!.Decode();
        for (var y = 0; y < part.Height; y += RowsAtOnce)
        {
            var count = Math.Min(RowsAtOnce, part.Height - y);
            Pack(whole, pixels, (part.Y + y) * rowBytes, count, rowBytes, part);
            take(y, count, pixels);
        }
    }

    /// <summary>
    /// Reads the part halved <paramref name="halvings"/> times over (see <see cref="RowHalver"/>);
    /// the rows handed on are <see cref="RowHalver.Size"/> wide.
    /// </summary>
    public void Read(Rectangle part, int halvings, ref byte[] buffer, RowsRead take)
    {
        if (halvings <= 0)
        {
            Read(part, ref buffer, take);
            return;
        }
        var halver = new RowHalver(part.Width, part.Height, halvings, take);
        Read(part, ref buffer, halver.Take);
        halver.Finish();
    }

    /// <summary>Copies the part's columns of <paramref name="count"/> whole rows to the start of <paramref name="to"/>, row after row (it may be the same array).</summary>
    private static void Pack(byte[] from, byte[] to, int start, int count, int rowBytes, Rectangle part)
    {
        var width = part.Width * 4;
        for (var r = 0; r < count; r++)
            from.AsSpan(start + (r * rowBytes) + (part.X * 4), width).CopyTo(to.AsSpan(r * width, width));
    }

    /// <summary>
    /// The whole picture as textures, halved <paramref name="halvings"/> times: one when it fits in
    /// <paramref name="maxSide"/>, else bands of <paramref name="bandHeight"/> rows stacked from the top.
    /// </summary>
    public LoadedPicture Upload(GraphicsDevice device, int maxSide, int bandHeight, int halvings, ref byte[] buffer)
    {
        var rows = buffer;
        var picture = MakeTextures(device, Width, Height, maxSide, bandHeight, halvings, sink => Read(new Rectangle(0, 0, Width, Height), halvings, ref rows, sink));
        buffer = rows;
        return picture;
    }

    /// <summary>
    /// Textures for a <paramref name="width"/> × <paramref name="height"/> picture halved
    /// <paramref name="halvings"/> times, filled by <paramref name="fill"/> with rows of that size,
    /// top down; all given back when filling fails.
    /// </summary>
    public static LoadedPicture MakeTextures(GraphicsDevice device, int width, int height, int maxSide, int bandHeight, int halvings, Action<RowsRead> fill)
    {
        var (w, h) = RowHalver.Size(width, height, halvings);
        var bandRows = h <= maxSide ? h : bandHeight;
        var bands = new List<LoadedPicture.Band>();
        try
        {
            for (var top = 0; top < h; top += bandRows)
                bands.Add(new LoadedPicture.Band(new Texture2D(device, w, Math.Min(bandRows, h - top)), top));
            fill((top, count, pixels) =>
            {
                // A few rows may straddle two bands.
                for (var y = top; y < top + count;)
                {
                    var band = bands[y / bandRows];
                    var rows = Math.Min(top + count, band.Top + band.Texture.Height) - y;
                    band.Texture.SetData(0, new Rectangle(0, y - band.Top, w, rows), pixels, (y - top) * w * 4, rows * w * 4);
                    y += rows;
                }
            });
        }
        catch
        {
            // Half a picture is no use: give back what was made.
            foreach (var band in bands) band.Texture.Dispose();
            throw;
        }
        return new LoadedPicture(width, height, bands, halvings);
    }

    public void Dispose()
    {
        _rows?.Dispose();
        _whole?.Dispose();
    }
}

/// <summary>
/// Halves rows of premultiplied RGBA as they come, once or more: each pixel handed on is the
/// average of a square of 2, 4, 8… pixels (fewer along the right and bottom edges), so a picture
/// drawn at half its size or less is kept no larger than it shows, and looks as the graphics card
/// would show the whole one, without its shimmer.
/// </summary>
internal sealed class RowHalver(int width, int height, int halvings, PictureDecoder.RowsRead take)
{
    private readonly (int W, int H) _size = Size(width, height, halvings);
    private readonly RowBatch _made = new(Size(width, height, halvings).Width, take);
    private int[] _sums = [];
    private byte[] _upper = [];
    private int _rowsInSquare;

    /// <summary>The size of <paramref name="w"/> × <paramref name="h"/> halved <paramref name="halvings"/> times, a pixel for any remainder.</summary>
    public static (int Width, int Height) Size(int w, int h, int halvings) =>
        halvings <= 0 ? (w, h) : (((w - 1) >> halvings) + 1, ((h - 1) >> halvings) + 1);

    /// <summary>Takes rows <paramref name="top"/>… of the full size, packed from the start of <paramref name="pixels"/>.</summary>
    public void Take(int top, int count, byte[] pixels) => Take(top, count, (ReadOnlySpan<byte>)pixels);

    public void Take(int top, int count, ReadOnlySpan<byte> pixels)
    {
        if (halvings == 1)
        {
            TakeHalved(top, count, pixels);
            return;
        }
        var k = 1 << halvings;
        var w = _size.W;
        if (_sums.Length == 0) _sums = new int[w * 4];
        for (var r = 0; r < count; r++)
        {
            var row = pixels.Slice(r * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                var o = (x >> halvings) * 4;
                var i = x * 4;
                _sums[o] += row[i];
                _sums[o + 1] += row[i + 1];
                _sums[o + 2] += row[i + 2];
                _sums[o + 3] += row[i + 3];
            }
            _rowsInSquare++;
            if (_rowsInSquare < k && top + r < height - 1) continue;
            var line = _made.Next;
            for (var ox = 0; ox < w; ox++)
            {
                var n = Math.Min(k, width - (ox * k)) * _rowsInSquare;
                for (var c = 0; c < 4; c++) line[(ox * 4) + c] = (byte)((_sums[(ox * 4) + c] + (n / 2)) / n);
            }
            Array.Clear(_sums);
            RowMade();
        }
    }

    /// <summary>
    /// Halving once, the usual case (a large picture in a window smaller than the phone's
    /// full size), four pixels at a time: each square's two rows of two are summed channel by
    /// channel in 16-bit lanes of one word. A square cut by the picture's edge repeats its
    /// last column or row, which gives the same rounded average of the pixels it has.
    /// </summary>
    private void TakeHalved(int top, int count, ReadOnlySpan<byte> pixels)
    {
        var w = _size.W;
        if (_upper.Length == 0) _upper = new byte[width * 4];
        for (var r = 0; r < count; r++)
        {
            var row = pixels.Slice(r * width * 4, width * 4);
            if (_rowsInSquare == 0 && top + r < height - 1)
            {
                row.CopyTo(_upper);
                _rowsInSquare = 1;
                continue;
            }
            var upper = MemoryMarshal.Cast<byte, uint>(_rowsInSquare == 1 ? _upper : row);
            var lower = MemoryMarshal.Cast<byte, uint>(row);
            var line = MemoryMarshal.Cast<byte, uint>(_made.Next);
            for (var ox = 0; ox < w; ox++)
            {
                var x0 = ox * 2;
                var x1 = Math.Min(x0 + 1, width - 1);
                uint a = upper[x0], b = upper[x1], c = lower[x0], d = lower[x1];
                const uint Lanes = 0x00FF00FF, Half = 0x00020002;
                var even = (a & Lanes) + (b & Lanes) + (c & Lanes) + (d & Lanes) + Half;
                var odd = ((a >> 8) & Lanes) + ((b >> 8) & Lanes) + ((c >> 8) & Lanes) + ((d >> 8) & Lanes) + Half;
                line[ox] = ((even >> 2) & Lanes) | (((odd >> 2) & Lanes) << 8);
            }
            RowMade();
        }
    }

    /// <summary>One halved row is made: the next square starts.</summary>
    private void RowMade()
    {
        _rowsInSquare = 0;
        _made.Made();
    }

    /// <summary>Hands on the rows held (at the end, the last ones).</summary>
    public void Finish() => _made.Finish();
}

/// <summary>
/// Shrinks rows of premultiplied RGBA as they come to any smaller size: each pixel handed on is
/// the average of the part of the picture it covers, the pixels cut by its edges counted by how
/// much of them it covers (a box filter), so a picture kept at the size it is drawn looks as the
/// whole one would, shrunk without its shimmer.
/// </summary>
internal sealed class RowResizer
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _outWidth;
    private readonly int _outHeight;
    private readonly double _rowsPerOut;

    // For each column of the rows taken: the column it falls in and how much of the column's width it fills there (the rest goes to the next).
    private readonly int[] _column;
    private readonly float[] _share;
    private readonly float[] _across;
    private float[] _current;
    private float[] _next;
    private readonly RowBatch _rows;
    private int _row;
    private int _made;

    public RowResizer(int width, int height, int outWidth, int outHeight, PictureDecoder.RowsRead take)
    {
        if (outWidth <= 0 || outHeight <= 0 || outWidth > width || outHeight > height)
            throw new ArgumentOutOfRangeException(nameof(outWidth), $"{outWidth} × {outHeight} is not a shrinking of {width} × {height}");
        (_width, _height, _outWidth, _outHeight) = (width, height, outWidth, outHeight);
        _rowsPerOut = (double)height / outHeight;
        var columnsPerOut = (double)width / outWidth;
        _column = new int[width];
        _share = new float[width];
        for (var x = 0; x < width; x++)
        {
            var from = x / columnsPerOut;
            var to = (x + 1) / columnsPerOut;
            var o = Math.Min((int)from, outWidth - 1);
            _column[x] = o;
            _share[x] = o + 1 < outWidth ? (float)((Math.Min(to, o + 1) - from) / (to - from)) : 1;
        }
        _across = new float[outWidth * 4];
        _current = new float[outWidth * 4];
        _next = new float[outWidth * 4];
        _rows = new RowBatch(outWidth, take);
    }

    /// <summary>Takes rows <paramref name="top"/>… of the full size, packed from the start of <paramref name="pixels"/>.</summary>
    public void Take(int top, int count, byte[] pixels)
    {
        var columnsPerOut = (float)_width / _outWidth;
        for (var r = 0; r < count; r++)
        {
            var row = pixels.AsSpan(r * _width * 4, _width * 4);
            Array.Clear(_across);
            for (var x = 0; x < _width; x++)
            {
                var o = _column[x] * 4;
                var share = _share[x];
                var i = x * 4;
                for (var c = 0; c < 4; c++)
                {
                    float v = row[i + c];
                    _across[o + c] += v * share;
                    if (share < 1) _across[o + 4 + c] += v * (1 - share);
                }
            }
            // How much of the output row this row fills, and of the next.
            var from = _row / _rowsPerOut;
            var to = (_row + 1) / _rowsPerOut;
            _row++;
            var last = _row == _height;
            var inCurrent = last ? to - from : Math.Min(to, _made + 1) - from;
            var scale = 1 / (columnsPerOut * (float)_rowsPerOut);
            var here = (float)inCurrent / (float)(to - from) * scale;
            var there = scale - here;
            for (var i = 0; i < _across.Length; i++) _current[i] += _across[i] * here;
            if (there > 1e-6f)
                for (var i = 0; i < _across.Length; i++) _next[i] += _across[i] * there;
            if (last || to >= _made + 1 - 1e-9) RowMade();
        }
        if (_row == _height) Finish();
    }

    private void RowMade()
    {
        var line = _rows.Next;
        for (var i = 0; i < line.Length; i++) line[i] = (byte)Math.Clamp((int)(_current[i] + 0.5f), 0, 255);
        (_current, _next) = (_next, _current);
        Array.Clear(_next);
        _made++;
        _rows.Made();
    }

    /// <summary>Hands on the rows held (at the end, the last ones).</summary>
    public void Finish() => _rows.Finish();
}

/// <summary>
/// Rows of RGBA made one at a time and handed on <see cref="PictureDecoder.RowsAtOnce"/> at a
/// time, numbered from the top, as the shrinking steps above make them.
/// </summary>
internal sealed class RowBatch(int width, PictureDecoder.RowsRead take)
{
    private byte[] _rows = [];
    private int _held;
    private int _handed;

    /// <summary>Where the next row is made.</summary>
    public Span<byte> Next
    {
        get
        {
            if (_rows.Length == 0) _rows = new byte[width * 4 * PictureDecoder.RowsAtOnce];
            return _rows.AsSpan(_held * width * 4, width * 4);
        }
    }

    /// <summary>The row at <see cref="Next"/> is made: the rows go on once there are as many as are handed on at once.</summary>
    public void Made()
    {
        if (++_held == PictureDecoder.RowsAtOnce) Finish();
    }

    /// <summary>Hands on the rows held (at the end, the last ones).</summary>
    public void Finish()
    {
        if (_held == 0) return;
        take(_handed, _held, _rows);
        _handed += _held;
        _held = 0;
    }
}
