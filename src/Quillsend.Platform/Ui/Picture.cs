namespace Quillsend.Platform.Ui;

/// <summary>
/// A picture from the content folder. Its pixel size is read from the file's header, so layout
/// works without a graphics device; the renderer decodes the pixels when it first draws it.
/// </summary>
public sealed class Picture
{
    private Picture(string path, int width, int height)
    {
        FilePath = path;
        Width = width;
        Height = height;
    }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads a PNG's size; throws <see cref="InvalidDataException"/> naming the file when it is not a PNG.</summary>
    public static Picture Load(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var f = File.OpenRead(path))
        {
            if (f.Read(header) < 24) throw new InvalidDataException($"{path}: too short to be a PNG picture");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) throw new InvalidDataException($"{path}: not a PNG picture");
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{path}: a PNG picture with no pixels");
        return new Picture(path, w, h);
    }

    /// <summary>
    /// Whether every pixel is fully opaque: a grey or colour PNG with no alpha channel and no
    /// transparent colour. Read from the file's chunks the first time it is asked.
    /// </summary>
    public bool IsOpaque => _opaque ??= ReadIsOpaque(FilePath);

    private bool? _opaque;

    private static bool ReadIsOpaque(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> chunk = stackalloc byte[8];
            f.Position = 25; // the colour type, in the header chunk
            if (f.ReadByte() is not (0 or 2)) return false;
            f.Position = 33; // past the signature and the header chunk
            while (f.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
            {
                var type = chunk[4..];
                if (type.SequenceEqual("tRNS"u8)) return false;
                if (type.SequenceEqual("IDAT"u8)) return true;
                f.Position += System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(chunk) + 4L;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public override string ToString() => $"{System.IO.Path.GetFileName(FilePath)} ({Width}x{Height})";
}
