using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Media;

namespace Quillsend.Platform.Rendering;

/// <summary>
/// One texture for each changing picture being drawn (a playing clip), reused from frame to
/// frame: the pixels are copied in only when the source's version moves on, through one pixel
/// buffer shared by all sources, so playing a clip allocates nothing per frame. A source drawn at
/// half its size or less (a clip's thumbnail) gets a texture halved as pictures are. A texture
/// not drawn for a while is let go, and the buffer with the last of them.
/// </summary>
internal sealed class FrameTextureCache(GraphicsDevice device, Action<string> log) : IDisposable
{
    private const long ForgetAfterDraws = 30;

    private readonly Dictionary<IFrameSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<IFrameSource> _evict = [];
    private readonly HashSet<IFrameSource> _reportedSize = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _retired = [];
    private byte[] _pixels = [];
    private long _draw;

    /// <summary>Textures held right now.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// The texture showing the source's current frame, halved <paramref name="halvings"/> times
    /// (see <see cref="PictureCache.Halvings"/>); null while it has nothing to show.
    /// </summary>
    public Texture2D? Get(IFrameSource source, int halvings = 0)
    {
        var width = source.Width;
        var height = source.Height;
        if (width <= 0 || height <= 0) return null;
        if (width > PictureCache.MaxTextureSide || height > PictureCache.MaxTextureSide)
        {
            if (_reportedSize.Add(source)) log($"a {width} × {height} clip is larger than a texture may be ({PictureCache.MaxTextureSide}); it is not drawn");
            return null;
        }

        var (w, h) = RowHalver.Size(width, height, halvings);
        if (!_entries.TryGetValue(source, out var entry) || entry.Texture.Width != w || entry.Texture.Height != h)
        {
            // This drawing may already have drawn the old one: it goes once the drawing is done.
            if (entry is not null) _retired.Add(entry.Texture);
            entry = new Entry(new Texture2D(device, w, h, false, SurfaceFormat.Color));
            _entries[source] = entry;
        }
        entry.LastDraw = _draw;

        var version = source.Version;
        if (entry.Version != version)
        {
            // Tried once per version: a frame that cannot be had is not asked for again every draw.
            entry.Version = version;
            var bytes = width * height * 4;
            if (_pixels.Length < bytes) _pixels = new byte[bytes];
            if (source.CopyPixels(_pixels.AsSpan(0, bytes)))
            {
                if (halvings > 0) Halve(entry.Texture, width, height, halvings);
                else entry.Texture.SetData(_pixels, 0, bytes);
                entry.Filled = true;
            }
        }
        return entry.Filled ? entry.Texture : null;
    }

    private void Halve(Texture2D texture, int width, int height, int halvings)
    {
        var rowBytes = texture.Width * 4;
        var halver = new RowHalver(width, height, halvings, (top, count, rows) =>
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, texture.Width, count), rows, 0, count * rowBytes));
        halver.Take(0, height, (ReadOnlySpan<byte>)_pixels.AsSpan(0, width * height * 4));
        halver.Finish();
    }

    /// <summary>Called after each drawing: lets go of textures that have not been drawn lately (only whole drawings count).</summary>
    public void EndDraw(bool whole = true)
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
        if (!whole) return;
        _draw++;
        if (_entries.Count == 0) return;
        _evict.Clear();
        foreach (var (source, entry) in _entries)
            if (_draw - entry.LastDraw > ForgetAfterDraws) _evict.Add(source);
        foreach (var source in _evict)
        {
            _entries[source].Texture.Dispose();
            _entries.Remove(source);
        }
        // Nothing left to play: the frame buffer goes too.
        if (_entries.Count == 0) _pixels = [];
    }

    public void Dispose()
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>The source's version last copied (or tried); none yet at first.</summary>
        public long Version { get; set; } = long.MinValue;

        public bool Filled { get; set; }

        public long LastDraw { get; set; }
    }
}
