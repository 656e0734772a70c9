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
public static partial class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Decoded?>> Pending = new(StringComparer.Ordinal);

    // Window pixels per layout unit of the phone's first drawing; 0 while not known.
    private static float _scale;

    /// <summary>
    /// A decoded picture's premultiplied RGBA pixels, held until disposed. Rows already on the
    /// card can be given back to the system ahead of the rest (<see cref="Release"/>), so that a
    /// large picture is not held whole beside its textures while it is handed over.
    /// </summary>
    internal sealed unsafe partial class Decoded : IDisposable
    {
        private const int Page = 4096;
        private static bool _canRelease = OperatingSystem.IsLinux();
        private void* _pixels;
        private long _released;

        public Decoded(int width, int height, int halvings = 0, bool resized = false)
        {
            (Width, Height, Halvings, Resized) = (width, height, halvings, resized);
            _pixels = System.Runtime.InteropServices.NativeMemory.AlignedAlloc((nuint)width * (nuint)height * 4, Page);
        }

        ~Decoded() => Free();

        public int Width { get; }

        public int Height { get; }

        /// <summary>How often the picture was halved on its way here (see <see cref="RowHalver"/>); 0 for its own size.</summary>
        public int Halvings { get; }

        /// <summary>Whether, halved or not, it was then shrunk to the size it is drawn (see <see cref="RowResizer"/>).</summary>
        public bool Resized { get; }

        public Span<byte> Pixels
        {
            get
            {
                ObjectDisposedException.ThrowIf(_pixels is null, this);
                return new Span<byte>(_pixels, Width * Height * 4);
            }
        }

        /// <summary>The bytes of pixels still held: all of them, less the rows given back.</summary>
        public long HeldBytes => _pixels is null ? 0 : (4L * Width * Height) - _released;

        /// <summary>
        /// Gives the memory of the rows above <paramref name="row"/> back to the system, whole pages
        /// of it, where the system lets a program do so; those rows are not to be read again.
        /// </summary>
        public void Release(int row)
        {
            ObjectDisposedException.ThrowIf(_pixels is null, this);
            var end = Math.Min((long)row, Height) * Width * 4 / Page * Page;
            if (end <= _released) return;
            if (_canRelease)
            {
                try
                {
                    if (DiscardPages((byte*)_pixels + _released, (nuint)(end - _released), DontNeed) != 0) return;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    _canRelease = false;
                    return;
                }
                _released = end;
            }
        }

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        private void Free()
        {
            System.Runtime.InteropServices.NativeMemory.AlignedFree(_pixels);
            _pixels = null;
        }

        // The pages read back as zeros if touched again; their memory goes back at once.
        private const int DontNeed = 4;

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "madvise")]
        private static partial int DiscardPages(void* address, nuint length, int advice);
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
            var known = drawnUnits is { } drawn && scale > 0;
            var (drawnWidth, drawnHeight) = known ? (drawnUnits!.Value.X * scale, drawnUnits.Value.Y * scale) : (0, 0);
            var halvings = known ? PictureCache.Halvings(whole, drawnWidth, drawnHeight) : 0;
            var (halvedWidth, halvedHeight) = RowHalver.Size(decoder.Width, decoder.Height, halvings);
            // Drawn smaller than it is even so, it is shrunk on to the size it is drawn.
            var (width, height) = known
                ? (Math.Min(halvedWidth, (int)MathF.Ceiling(drawnWidth)), Math.Min(halvedHeight, (int)MathF.Ceiling(drawnHeight)))
                : (halvedWidth, halvedHeight);
            var resized = (width, height) != (halvedWidth, halvedHeight);
            var decoded = new Decoded(width, height, halvings, resized);
            try
            {
                var rows = Array.Empty<byte>();
                PictureDecoder.RowsRead keep = (top, count, read) =>
                    read.AsSpan(0, count * width * 4).CopyTo(decoded.Pixels[(top * width * 4)..]);
                if (resized)
                {
                    var resizer = new RowResizer(halvedWidth, halvedHeight, width, height, keep);
                    decoder.Read(whole, halvings, ref rows, resizer.Take);
                    resizer.Finish();
                }
                else
                {
                    decoder.Read(whole, halvings, ref rows, keep);
                }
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
