using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Reads a picture file a few rows at a time, as RGBA with alpha premultiplied (as the renderer
/// draws them): the rows go from the decoder through one small buffer to wherever they are
/// wanted, usually straight into textures, so a picture never sits whole in memory beside them.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    /// <summary>Rows decoded and handed on in one go.</summary>
    private const int RowsAtOnce = 64;

    private readonly PngRows? _rows;
    private readonly SKCodec? _codec;
    private bool _read;

    private PictureDecoder(PngRows rows)
    {
        _rows = rows;
        (Width, Height) = (rows.Width, rows.Height);
    }

    private PictureDecoder(SKCodec codec)
    {
        _codec = codec;
        (Width, Height) = (codec.Info.Width, codec.Info.Height);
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
            var codec = SKCodec.Create(path, out var opened) ?? throw new InvalidDataException($"it does not decode ({opened})");
            decoder = new PictureDecoder(codec);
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

        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var whole = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(whole, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = _codec!.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        if (result != SKCodecResult.Success) throw new InvalidDataException($"it does not decode ({result})");
        for (var y = 0; y < part.Height; y += RowsAtOnce)
        {
            var count = Math.Min(RowsAtOnce, part.Height - y);
            Pack(whole, pixels, (part.Y + y) * rowBytes, count, rowBytes, part);
            take(y, count, pixels);
        }
    }

    /// <summary>Copies the part's columns of <paramref name="count"/> whole rows to the start of <paramref name="to"/>, row after row (it may be the same array).</summary>
    private static void Pack(byte[] from, byte[] to, int start, int count, int rowBytes, Rectangle part)
    {
        var width = part.Width * 4;
        for (var r = 0; r < count; r++)
            from.AsSpan(start + (r * rowBytes) + (part.X * 4), width).CopyTo(to.AsSpan(r * width, width));
    }

    /// <summary>
    /// The whole picture as textures: one when it fits in <paramref name="maxSide"/>, else bands of
    /// <paramref name="bandHeight"/> rows stacked from the top.
    /// </summary>
    public LoadedPicture Upload(GraphicsDevice device, int maxSide, int bandHeight, ref byte[] buffer)
    {
        var (width, height) = (Width, Height);
        var bandRows = height <= maxSide ? height : bandHeight;
        var bands = new List<LoadedPicture.Band>();
        try
        {
            for (var top = 0; top < height; top += bandRows)
                bands.Add(new LoadedPicture.Band(new Texture2D(device, width, Math.Min(bandRows, height - top)), top));
            Read(new Rectangle(0, 0, width, height), ref buffer, (top, count, pixels) =>
            {
                // A few rows may straddle two bands.
                for (var y = top; y < top + count;)
                {
                    var band = bands[y / bandRows];
                    var rows = Math.Min(top + count, band.Top + band.Texture.Height) - y;
                    band.Texture.SetData(0, new Rectangle(0, y - band.Top, width, rows), pixels, (y - top) * width * 4, rows * width * 4);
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
        return new LoadedPicture(width, height, bands);
    }

    public void Dispose()
    {
        _rows?.Dispose();
        _codec?.Dispose();
    }
}
