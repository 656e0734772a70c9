using System.Collections.Concurrent;
using System.Numerics;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Pictures decoded on a worker before their first drawing, so that the first screen does not
/// wait for them on the main thread: the game names the large ones it is about to show while the
/// window opens. The renderer takes a picture from here instead of decoding it; one still not
/// taken when the first whole drawing is done is let go. A picture that fails to decode here is
/// simply decoded again where it is drawn, which reports the problem. The pixels wait outside the
/// managed heap, so the memory of each goes back to the system the moment its texture is made,
/// not at some later collection. A picture whose drawn size is given, once the window has said
/// how large it draws the phone (<see cref="ExpectScale"/>), is decoded halved as that drawing
/// wants it, so the first drawing only hands it to the card.
/// </summary>
public static class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Decoded?>> Pending = new(StringComparer.Ordinal);

    // Window pixels per layout unit of the phone's first drawing; 0 while not known.
    private static float _scale;

    /// <summary>A decoded picture's premultiplied RGBA pixels, held until disposed.</summary>
    internal sealed unsafe class Decoded : IDisposable
    {
        private void* _pixels;

        public Decoded(int width, int height, int halvings = 0)
        {
            (Width, Height, Halvings) = (width, height, halvings);
            _pixels = System.Runtime.InteropServices.NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        }

        ~Decoded() => Free();

        public int Width { get; }

        public int Height { get; }

        /// <summary>How often the picture was halved on its way here (see <see cref="RowHalver"/>); 0 for its own size.</summary>
        public int Halvings { get; }

        public Span<byte> Pixels
        {
            get
            {
                ObjectDisposedException.ThrowIf(_pixels is null, this);
                return new Span<byte>(_pixels, Width * Height * 4);
            }
        }

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        private void Free()
        {
            System.Runtime.InteropServices.NativeMemory.Free(_pixels);
            _pixels = null;
        }
    }

    /// <summary>The window says how large its first drawing draws the phone: window pixels per layout unit.</summary>
    public static void ExpectScale(float pixelsPerUnit) => Volatile.Write(ref _scale, float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0 ? pixelsPerUnit : 0);

    /// <summary>
    /// Starts decoding the picture on a worker, unless it is already under way or too large for
    /// one texture. With <paramref name="drawnUnits"/>, the size it is drawn at in the phone's
    /// layout units (its whole picture shown), it is decoded as small as that drawing wants it.
    /// </summary>
    public static void Start(Picture picture, Vector2? drawnUnits = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width > PictureCache.MaxTextureSide || picture.Height > PictureCache.MaxTextureSide) return;
        Pending.GetOrAdd(picture.FilePath, path => Task.Run(() => Decode(path, drawnUnits)));
    }

    /// <summary>The picture's premultiplied pixels when it was started here and decoded; waits for a decode under way.</summary>
    internal static Decoded? Take(string path) =>
        Pending.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : null;

    /// <summary>How many pictures are decoding or decoded here, not yet taken.</summary>
    internal static int Waiting => Pending.Count;

    /// <summary>Lets go of every picture not taken.</summary>
    internal static void DropUntaken()
    {
        foreach (var path in Pending.Keys)
            if (Pending.TryRemove(path, out var decoding)) decoding.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);
    }

    private static Decoded? Decode(string path, Vector2? drawnUnits)
    {
        try
        {
            // Read row by row into the one buffer the texture is made from, nothing else as large.
            using var decoder = PictureDecoder.Open(path, PictureCache.MaxTextureSide);
            var whole = new Microsoft.Xna.Framework.Rectangle(0, 0, decoder.Width, decoder.Height);
            var scale = Volatile.Read(ref _scale);
            var halvings = drawnUnits is { } drawn && scale > 0 ? PictureCache.Halvings(whole, drawn.X * scale, drawn.Y * scale) : 0;
            var (width, height) = RowHalver.Size(decoder.Width, decoder.Height, halvings);
            var decoded = new Decoded(width, height, halvings);
            try
            {
                var rows = Array.Empty<byte>();
                decoder.Read(whole, halvings, ref rows, (top, count, read) =>
                    read.AsSpan(0, count * width * 4).CopyTo(decoded.Pixels[(top * width * 4)..]));
                return decoded;
            }
            catch
            {
                decoded.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
