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

    public override string ToString() => $"{System.IO.Path.GetFileName(FilePath)} ({Width}x{Height})";
}
