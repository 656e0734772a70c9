using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// Textures for the renderer: pictures by file path (decoded on first use), discs for rounded
/// corners by radius, and pictures with their corners rounded off. A picture that has not been
/// drawn for a while (its app was closed) is let go, and decoded again if it comes back; one left
/// two screens back goes sooner when it is large (see <see cref="ForgetBeyondOneScreen"/>).
/// Everything is disposed with the cache.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>Largest texture side every desktop graphics card takes; taller pictures are cut into bands.</summary>
    public const int MaxTextureSide = 4096;

    private const int BandHeight = 2048;
    private const int RoundedKeep = 16;
    private const int MaxBakeSide = 2048;

    // A picture is let go once it has missed this many whole drawings and this much time: long
    // enough that scrolling a list back and forth or a quick return to an app decodes nothing again.
    private const int PictureKeepDraws = 30;
    private static readonly TimeSpan PictureKeepTime = TimeSpan.FromSeconds(3);

    private readonly GraphicsDevice _device;
    private readonly Action<string> _log;
    private readonly Dictionary<string, LoadedPicture?> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Texture2D> _discs = [];
    private readonly Dictionary<RoundedKey, RoundedEntry> _rounded = [];
    private readonly List<RoundedKey> _evict = [];
    private readonly Dictionary<string, LastUse> _lastUse = new(StringComparer.Ordinal);
    private readonly List<string> _evictPictures = [];
    private readonly List<LastUse> _unused = [];
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private long _draw;
    private bool _collectDue;
    private byte[] _rows = [];
    private readonly List<LoadedPicture> _retired = [];

    // A picture is kept halved at most this often (a sixteenth of its size each way).
    private const int MaxHalvings = 4;

    // Pictures are decoded a few rows at a time straight onto the card, but enlarging one to round
    // its corners leaves buffers as large as the result behind; past this many pixels a background
    // collection returns them after the drawing instead of letting several pile up.
    private const int CollectAfterPixels = 512 * 512;

    public PictureCache(GraphicsDevice device, Action<string> log)
    {
        _device = device;
        _log = log;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    /// <summary>
    /// What lets the heap go after much was let go of (an app's pictures, or the garbage of
    /// rounding a large one): by default a collection in the background; the window has it
    /// done wholly, memory given back, at the phone's next pause.
    /// </summary>
    internal Action CollectGarbage { get; set; } = static () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    /// <summary>One white pixel, stretched to fill boxes.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// The picture's textures for drawing its part <paramref name="source"/> at
    /// <paramref name="width"/> × <paramref name="height"/> pixels, loading it the first time; null
    /// (logged once) when the file cannot be decoded. A picture drawn at half its size or less is
    /// kept halved as often as it can be without showing fewer pixels than are drawn; drawn larger
    /// later, it is loaded again finer.
    /// </summary>
    public LoadedPicture? Get(Picture picture, Rectangle source, float width, float height)
    {
        Used(picture.FilePath);
        var wanted = picture.Width <= MaxTextureSide && picture.Height <= MaxTextureSide ? Halvings(source, width, height) : 0;
        if (_pictures.TryGetValue(picture.FilePath, out var loaded))
        {
            if (loaded is null || (loaded.Halvings <= wanted && loaded.Shows(source, width, height))) return loaded;
            // This drawing may already have drawn the coarse one: it goes once the drawing is done.
            _retired.Add(loaded);
        }
        loaded = Load(picture, wanted, source, width, height);
        _pictures[picture.FilePath] = loaded;
        return loaded;
    }

    /// <summary>How many times a part of <paramref name="source"/>'s size drawn at <paramref name="width"/> × <paramref name="height"/> may be halved and still have a pixel for every pixel drawn.</summary>
    public static int Halvings(Rectangle source, float width, float height)
    {
        if (width <= 0 || height <= 0) return 0;
        var n = 0;
        while (n < MaxHalvings)
        {
            var (w, h) = RowHalver.Size(source.Width, source.Height, n + 1);
            if (w < width || h < height) break;
            n++;
        }
        return n;
    }

    /// <summary>When a picture was last drawn: its drawing's number and the time. An object, not a
    /// tuple, so that the dictionary of them runs on the runtime's own precompiled code instead of
    /// code compiled for it during the first drawing.</summary>
    private sealed class LastUse(string path)
    {
        public string Path { get; } = path;
        public long Draw;
        public TimeSpan At;
    }

    private void Used(string path)
    {
        if (!_lastUse.TryGetValue(path, out var use)) _lastUse[path] = use = new LastUse(path);
        (use.Draw, use.At) = (_draw, _clock.Elapsed);
    }

    /// <summary>How many pictures are decoded and held right now.</summary>
    public int HeldPictures => _pictures.Count(p => p.Value is not null) + _rounded.Keys.Select(k => k.Path).Distinct().Count(p => !_pictures.ContainsKey(p));

    private LoadedPicture? Load(Picture picture, int halvings, Rectangle source, float width, float height)
    {
        try
        {
            if (TakeDecoded(picture, halvings, source, width, height) is { } decoded)
            {
                using (decoded)
                {
                    var (w, h) = (decoded.Width, decoded.Height);
                    var more = halvings - decoded.Halvings;
                    if (decoded.Resized || (more == 0 && h > BandOfDecoded(w) && h <= MaxTextureSide)) return UploadInBands(picture, decoded);
                    return PictureDecoder.MakeTextures(_device, picture.Width, picture.Height, MaxTextureSide, BandHeight, halvings, sink =>
                    {
                        var halver = more > 0 ? new RowHalver(w, h, more, sink) : null;
                        var rowBytes = w * 4;
                        if (_rows.Length < rowBytes * PictureDecoder.RowsAtOnce) _rows = new byte[rowBytes * PictureDecoder.RowsAtOnce];
                        for (var top = 0; top < h; top += PictureDecoder.RowsAtOnce)
                        {
                            var count = Math.Min(PictureDecoder.RowsAtOnce, h - top);
                            var rows = decoded.Pixels.Slice(top * rowBytes, count * rowBytes);
                            if (halver is not null)
                            {
                                halver.Take(top, count, rows);
                            }
                            else
                            {
                                rows.CopyTo(_rows);
                                sink(top, count, _rows);
                            }
                            decoded.Release(top + count);
                        }
                        halver?.Finish();
                    });
                }
            }
            using var decoder = PictureDecoder.Open(picture.FilePath, MaxTextureSide);
            return decoder.Upload(_device, MaxTextureSide, BandHeight, halvings, ref _rows);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log($"picture {picture.FilePath} could not be drawn: {e.Message}");
            return null;
        }
    }

    // Rows of a picture decoded ahead put on one texture of its bands: about half a megabyte.
    private static int BandOfDecoded(int width) =>
        Math.Max(PictureDecoder.RowsAtOnce, (((512 * 1024 / (width * 4)) + PictureDecoder.RowsAtOnce - 1) / PictureDecoder.RowsAtOnce) * PictureDecoder.RowsAtOnce);

    /// <summary>The most bytes the last picture decoded ahead held, decoded and on the card together, while it was handed over.</summary>
    internal static long LastHandOverPeak { get; private set; }

    /// <summary>
    /// A large picture decoded ahead, put on the card a band at a time: each band's texture is
    /// made and filled, then the band's decoded rows are given back, so the picture is held about
    /// once over, not decoded whole beside a texture as large (under a software renderer both are
    /// the process's memory, the texture zeroed as it is made). Each band repeats the edge rows of
    /// its neighbours, so that the bands drawn scaled show what one texture would.
    /// </summary>
    private LoadedPicture UploadInBands(Picture picture, PicturePrefetch.Decoded decoded)
    {
        var (w, h) = (decoded.Width, decoded.Height);
        var rowBytes = w * 4;
        var bandRows = BandOfDecoded(w);
        if (_rows.Length < rowBytes * PictureDecoder.RowsAtOnce) _rows = new byte[rowBytes * PictureDecoder.RowsAtOnce];
        var bands = new List<LoadedPicture.Band>();
        long onCard = 0;
        LastHandOverPeak = 0;
        try
        {
            for (var top = 0; top < h; top += bandRows)
            {
                var first = Math.Max(0, top - 1);
                var own = Math.Min(bandRows, h - top);
                var end = Math.Min(h, top + own + 1);
                var texture = new Texture2D(_device, w, end - first);
                bands.Add(new LoadedPicture.Band(texture, top, top - first, end - (top + own)));
                onCard += 4L * w * (end - first);
                LastHandOverPeak = Math.Max(LastHandOverPeak, onCard + decoded.HeldBytes);
                for (var y = first; y < end; y += PictureDecoder.RowsAtOnce)
                {
                    var count = Math.Min(PictureDecoder.RowsAtOnce, end - y);
                    decoded.Pixels.Slice(y * rowBytes, count * rowBytes).CopyTo(_rows);
                    texture.SetData(0, new Rectangle(0, y - first, w, count), _rows, 0, count * rowBytes);
                }
                // The next band repeats this one's last row.
                decoded.Release(top + own - 1);
            }
        }
        catch
        {
            foreach (var band in bands) band.Texture.Dispose();
            throw;
        }
        return new LoadedPicture(picture.Width, picture.Height, bands, decoded.Halvings, decoded.Resized);
    }

    /// <summary>
    /// The picture decoded ahead, when there is one this drawing can use: halved as it wants it,
    /// or shrunk from there to no fewer pixels than are drawn, its rows go to the card as they
    /// are; decoded whole, it is halved here. Halved or shrunk otherwise, it is let go and the
    /// file decoded again: halving a halved picture would not give the same pixels.
    /// </summary>
    private static PicturePrefetch.Decoded? TakeDecoded(Picture picture, int halvings, Rectangle source, float width, float height)
    {
        if (PicturePrefetch.Take(picture.FilePath) is not { } decoded) return null;
        var usable = decoded.Resized
            ? decoded.Halvings == halvings && LoadedPicture.Shows(picture.Width, picture.Height, decoded.Width, decoded.Height, source, width, height)
            : (decoded.Halvings == 0 || decoded.Halvings == halvings) &&
                RowHalver.Size(picture.Width, picture.Height, decoded.Halvings) == (decoded.Width, decoded.Height);
        if (usable) return decoded;
        decoded.Dispose();
        return null;
    }

    /// <summary>The radius a disc mask is made for: exact for small corners, in steps for large ones.</summary>
    public static int DiscBucket(float radius)
    {
        if (radius <= 64) return Math.Max(1, (int)MathF.Ceiling(radius));
        return Math.Min(512, (int)(MathF.Ceiling(radius / 8) * 8));
    }

    /// <summary>A white disc of about the given radius, in a square of twice the radius.</summary>
    public Texture2D Disc(float radius)
    {
        var r = DiscBucket(radius);
        if (_discs.TryGetValue(r, out var t)) return t;
        t = new Texture2D(_device, r * 2, r * 2);
        t.SetData(RoundedCorners.DiscMask(r));
        _discs[r] = t;
        return t;
    }

    /// <summary>
    /// The part <paramref name="source"/> of a picture no taller than a texture, as drawn
    /// <paramref name="width"/> × <paramref name="height"/> pixels, with corners of
    /// <paramref name="radius"/> pixels rounded off; null (logged once) when the file cannot be
    /// decoded. A picture drawn larger than it is gets enlarged first, so the curve is as sharp as
    /// the screen; one drawn smaller keeps its own resolution, halved as often as it can be
    /// without showing fewer pixels than are drawn. Made once from the file, without the plain
    /// picture, and kept while it is drawn.
    /// </summary>
    public Texture2D? Rounded(Picture picture, Rectangle source, float width, float height, float radius)
    {
        var path = picture.FilePath;
        Used(path);
        var k = MathF.Max(width / source.Width, height / source.Height);
        k = MathF.Max(1, MathF.Min(k, MaxBakeSide / (float)Math.Max(source.Width, source.Height)));
        var halvings = Halvings(source, width, height);
        var (w, h) = halvings > 0
            ? RowHalver.Size(source.Width, source.Height, halvings)
            : (Math.Max(1, (int)MathF.Round(source.Width * k)), Math.Max(1, (int)MathF.Round(source.Height * k)));
        var rx = radius * w / width;
        var ry = radius * h / height;
        var key = new RoundedKey(path, source, w, h, (int)MathF.Round(rx * 4), (int)MathF.Round(ry * 4));
        if (_rounded.TryGetValue(key, out var entry))
        {
            entry.LastDraw = _draw;
            return entry.Texture;
        }
        // A file that did not decode is not tried again until it has been let go.
        if (_pictures.TryGetValue(path, out var known) && known is null) return null;

        Texture2D? texture = null;
        try
        {
            using var decoder = PictureDecoder.Open(path, MaxTextureSide);
            texture = new Texture2D(_device, w, h);
            if (halvings > 0 || (w == source.Width && h == source.Height))
            {
                // Drawn at its own size or smaller: the rows go to the card as they are decoded.
                decoder.Read(source, halvings, ref _rows, (top, count, rows) =>
                {
                    var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color>(rows.AsSpan(0, count * w * 4));
                    RoundOff(pixels, top, w, h, rx, ry);
                    texture.SetData(0, new Rectangle(0, top, w, count), rows, 0, count * w * 4);
                });
            }
            else
            {
                var original = new Color[source.Width * source.Height];
                decoder.Read(source, ref _rows, (top, count, rows) =>
                    System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color>(rows.AsSpan(0, count * source.Width * 4))
                        .CopyTo(original.AsSpan(top * source.Width)));
                var pixels = Enlarge(original, source.Width, source.Height, w, h);
                RoundOff(pixels, 0, w, h, rx, ry);
                texture.SetData(pixels);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            texture?.Dispose();
            _log($"picture {path} could not be drawn: {e.Message}");
            _pictures[path] = null;
            return null;
        }
        _rounded[key] = new RoundedEntry(texture) { LastDraw = _draw };
        if ((long)w * h >= CollectAfterPixels && (w != source.Width || h != source.Height)) _collectDue = true;
        return texture;
    }

    /// <summary>Fades out the pixels of rows <paramref name="top"/>… of a <paramref name="w"/> × <paramref name="h"/> picture that fall outside its rounded corners.</summary>
    private static void RoundOff(Span<Color> pixels, int top, int w, int h, float rx, float ry)
    {
        var rows = pixels.Length / w;
        for (var r = 0; r < rows; r++)
        {
            var y = top + r;
            // Only rows within a corner's reach have anything to fade.
            if (y + 0.5f >= ry && y + 0.5f <= h - ry) continue;
            for (var x = 0; x < w; x++)
            {
                var c = RoundedCorners.Coverage(x, y, w, h, rx, ry);
                if (c < 1) pixels[(r * w) + x] *= c;
            }
        }
    }

    /// <summary>Bilinear enlargement of premultiplied pixels, as the graphics card would filter them.</summary>
    private static Color[] Enlarge(Color[] src, int sw, int sh, int w, int h)
    {
        var dst = new Color[w * h];
        var fx = (float)sw / w;
        var fy = (float)sh / h;
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(((y + 0.5f) * fy) - 0.5f, 0, sh - 1);
            var y0 = (int)sy;
            var y1 = Math.Min(y0 + 1, sh - 1);
            var ty = sy - y0;
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(((x + 0.5f) * fx) - 0.5f, 0, sw - 1);
                var x0 = (int)sx;
                var x1 = Math.Min(x0 + 1, sw - 1);
                var tx = sx - x0;
                var top = Color.Lerp(src[(y0 * sw) + x0], src[(y0 * sw) + x1], tx);
                var bottom = Color.Lerp(src[(y1 * sw) + x0], src[(y1 * sw) + x1], tx);
                dst[(y * w) + x] = Color.Lerp(top, bottom, ty);
            }
        }
        return dst;
    }

    /// <summary>
    /// Called after each drawing: lets go of pictures and rounded copies that have not been drawn
    /// lately. A drawing of only part of the window skips what lies outside it, so only whole
    /// drawings count.
    /// </summary>
    public void EndDraw(bool whole = true)
    {
        foreach (var old in _retired) old.Dispose();
        _retired.Clear();
        if (_collectDue)
        {
            _collectDue = false;
            CollectGarbage();
        }
        if (!whole) return;
        // What the first screen did not show was decoded ahead for nothing.
        if (_draw == 0) PicturePrefetch.DropUntaken();
        _draw++;
        ForgetUnusedPictures();
        if (_rounded.Count <= RoundedKeep) return;
        _evict.Clear();
        foreach (var (key, entry) in _rounded)
            if (_draw - entry.LastDraw > 2) _evict.Add(key);
        foreach (var key in _evict)
        {
            _rounded[key].Texture.Dispose();
            _rounded.Remove(key);
        }
    }

    private void ForgetUnusedPictures()
    {
        var now = _clock.Elapsed;
        _evictPictures.Clear();
        _unused.Clear();
        foreach (var (path, use) in _lastUse)
        {
            if (_draw - use.Draw > PictureKeepDraws && now - use.At > PictureKeepTime) _evictPictures.Add(path);
            else if (use.Draw < _draw - 1) _unused.Add(use);
        }
        ForgetBeyondOneScreen();
        // An app was closed a while ago: what it left on the heap goes back with its pictures,
        // instead of piling up over the next apps until the runtime collects by itself.
        if (_evictPictures.Count > 0) _collectDue = true;
        foreach (var path in _evictPictures)
        {
            _lastUse.Remove(path);
            if (_pictures.Remove(path, out var loaded)) loaded?.Dispose();
            // Its rounded copies go with it.
            foreach (var key in _rounded.Keys.Where(k => k.Path == path).ToArray())
            {
                _rounded[key].Texture.Dispose();
                _rounded.Remove(key);
            }
        }
    }

    /// <summary>
    /// Of the pictures the drawing just done did not show, keeps those of the screen left last
    /// (all last drawn in one drawing, whatever their size) and then the more lately drawn while
    /// together they hold no more than a phone screen's pixels, and lets the rest go now rather
    /// than after the time they would otherwise be kept: leaving an app for the next lets go of
    /// the pictures of the app before, not those of the home screen just passed through, and a
    /// quick return to the app just left still decodes nothing.
    /// </summary>
    /// <remarks>
    /// Letting the home screen's pictures go while an app covers the phone, and decoding them
    /// again ahead of its return, would not lower the game's peak: MonoGame deletes a disposed
    /// texture only once the frame after the one it was disposed in is presented, so at every
    /// switch the screen left and the screen shown are held together anyway, and each return
    /// would leave the heap a little larger and make its frame wait for the wallpaper.
    /// </remarks>
    private void ForgetBeyondOneScreen()
    {
        if (_unused.Count < 2) return;
        _unused.Sort(static (a, b) => b.Draw.CompareTo(a.Draw));
        var pp = _device.PresentationParameters;
        var (w, h) = (pp.BackBufferWidth, pp.BackBufferHeight);
        var screen = 4L * Math.Min(w, h * 9 / 16) * Math.Min(h, w * 16 / 9);
        long held = 0;
        foreach (var use in _unused)
        {
            held += HeldBytes(use.Path);
            if (use.Draw != _unused[0].Draw && held > screen) _evictPictures.Add(use.Path);
        }
    }

    /// <summary>The bytes of the textures held for the picture, plain and rounded.</summary>
    private long HeldBytes(string path)
    {
        long bytes = 0;
        if (_pictures.TryGetValue(path, out var loaded) && loaded is not null)
            foreach (var band in loaded.Bands) bytes += 4L * band.Texture.Width * band.Texture.Height;
        foreach (var key in _rounded.Keys)
            if (key.Path == path) bytes += 4L * key.Width * key.Height;
        return bytes;
    }

    public void Dispose()
    {
        foreach (var old in _retired) old.Dispose();
        _retired.Clear();
        foreach (var p in _pictures.Values) p?.Dispose();
        _pictures.Clear();
        foreach (var t in _discs.Values) t.Dispose();
        _discs.Clear();
        foreach (var e in _rounded.Values) e.Texture.Dispose();
        _rounded.Clear();
        White.Dispose();
    }

    private readonly record struct RoundedKey(string Path, Rectangle Source, int Width, int Height, int Rx4, int Ry4);

    private sealed class RoundedEntry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastDraw { get; set; }
    }
}
