using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The few GL calls the window's drawing makes beside MonoGame's: the renderer's name, a render
/// target copied to the window with the driver's own framebuffer copy (no drawn square, no
/// shader of ours), and the window's pixels read back to check that it keeps them.
/// </summary>
internal sealed class GlCopy
{
    private const uint FramebufferBinding = 0x8CA6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint ReadFramebufferBinding = 0x8CAA;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const uint ScissorTest = 0x0C11;
    private const uint NoError = 0;
    private const uint RendererName = 0x1F01;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void BindFramebufferFn(uint target, uint framebuffer);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void BlitFramebufferFn(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetIntegervFn(uint name, out int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte IsEnabledFn(uint capability);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CapabilityFn(uint capability);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetErrorFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFn(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ReadPixelsFn(int x, int y, int width, int height, uint format, uint type, IntPtr pixels);

    private readonly BindFramebufferFn _bind;
    private readonly BlitFramebufferFn _blit;
    private readonly GetIntegervFn _getInteger;
    private readonly IsEnabledFn _isEnabled;
    private readonly CapabilityFn _enable;
    private readonly CapabilityFn _disable;
    private readonly GetErrorFn _getError;
    private readonly ReadPixelsFn _readPixels;

    private GlCopy(BindFramebufferFn bind, BlitFramebufferFn blit, GetIntegervFn getInteger, IsEnabledFn isEnabled,
        CapabilityFn enable, CapabilityFn disable, GetErrorFn getError, ReadPixelsFn readPixels, string renderer)
    {
        _bind = bind;
        _blit = blit;
        _getInteger = getInteger;
        _isEnabled = isEnabled;
        _enable = enable;
        _disable = disable;
        _getError = getError;
        _readPixels = readPixels;
        Renderer = renderer;
    }

    /// <summary>The copy for the current GL context, or null when the driver has no framebuffer copy (then the caller draws).</summary>
    public static GlCopy? ForCurrentContext()
    {
        try
        {
            var bind = Sdl.GlFunction<BindFramebufferFn>("glBindFramebuffer", "glBindFramebufferEXT");
            var blit = Sdl.GlFunction<BlitFramebufferFn>("glBlitFramebuffer", "glBlitFramebufferEXT");
            var getInteger = Sdl.GlFunction<GetIntegervFn>("glGetIntegerv");
            var isEnabled = Sdl.GlFunction<IsEnabledFn>("glIsEnabled");
            var enable = Sdl.GlFunction<CapabilityFn>("glEnable");
            var disable = Sdl.GlFunction<CapabilityFn>("glDisable");
            var getError = Sdl.GlFunction<GetErrorFn>("glGetError");
            var getString = Sdl.GlFunction<GetStringFn>("glGetString");
            var readPixels = Sdl.GlFunction<ReadPixelsFn>("glReadPixels");
            if (bind is null || blit is null || getInteger is null || isEnabled is null || enable is null || disable is null ||
                getError is null || getString is null || readPixels is null)
            {
                return null;
            }
            var renderer = getString(RendererName) is var name && name != IntPtr.Zero ? Marshal.PtrToStringUTF8(name) ?? "" : "";
            return new GlCopy(bind, blit, getInteger, isEnabled, enable, disable, getError, readPixels, renderer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    /// <summary>The GL driver's name for its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", a graphics card's name).</summary>
    public string Renderer { get; }

    /// <summary>
    /// Whether the pixels are drawn by the processor (Mesa's llvmpipe, softpipe or swrast,
    /// SwiftShader, Microsoft's GDI renderer), where every pixel copied costs processor time.
    /// </summary>
    public bool IsSoftware => IsSoftwareRenderer(Renderer);

    internal static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>The framebuffer bound now (a render target's, right after it is set).</summary>
    public uint BoundFramebuffer()
    {
        _getInteger(FramebufferBinding, out var value);
        return (uint)value;
    }

    /// <summary>
    /// Copies a render target's framebuffer of the window's size to the window's, turned upside
    /// down (MonoGame keeps render targets with their first row at the bottom of GL's framebuffer,
    /// the window's first row is at the top); false when the driver refused.
    /// </summary>
    public bool CopyToWindow(uint framebuffer, int width, int height)
    {
        ClearErrors();
        var scissored = _isEnabled(ScissorTest) != 0;
        if (scissored) _disable(ScissorTest);
        _getInteger(ReadFramebufferBinding, out var before);
        _bind(ReadFramebuffer, framebuffer);
        _bind(DrawFramebuffer, 0);
        _blit(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
        _bind(ReadFramebuffer, (uint)before);
        if (scissored) _enable(ScissorTest);
        return _getError() == NoError;
    }

    /// <summary>
    /// Moves the pixels of <paramref name="area"/> (image rows, top first) that stay in it by
    /// <paramref name="dx"/> columns (right when positive) and <paramref name="dy"/> rows (down
    /// when positive) within one framebuffer. GL leaves a copy onto itself undefined where the two
    /// overlap, so it goes in bands, none overlapping the one it is copied to, in the order that
    /// reads each band before it is written over: bands of |dy| rows, or of |dx| columns for a move
    /// straight across (a software renderer copies a band of columns row by row, so rows are
    /// cheaper whenever the move goes down or up at all). With a <paramref name="spare"/>
    /// framebuffer of the same size, a move of more than <see cref="MostBands"/> bands goes out to
    /// it and back instead, two copies in all (a graphics card's driver pays for every call; a
    /// software renderer pays for every pixel, so it is given no spare). <paramref name="bottomUp"/>
    /// when the framebuffer keeps its first image row at its bottom (MonoGame's render targets),
    /// false for the window's. False when the driver refused.
    /// </summary>
    public bool Move(uint framebuffer, bool bottomUp, int height, Rectangle area, int dx, int dy, uint spare = 0)
    {
        if (dx == 0 && dy == 0) return true;
        var width = area.Width - Math.Abs(dx);
        var rows = area.Height - Math.Abs(dy);
        if (width <= 0 || rows <= 0) return false;
        // The part that stays: where it is read from.
        var fromX = dx < 0 ? area.X - dx : area.X;
        var fromY = dy < 0 ? area.Y - dy : area.Y;
        ClearErrors();
        var scissored = _isEnabled(ScissorTest) != 0;
        if (scissored) _disable(ScissorTest);
        _getInteger(ReadFramebufferBinding, out var read);
        _getInteger(FramebufferBinding, out var draw);
        if (spare != 0 && Bands(area, dx, dy) > MostBands)
        {
            Copy(framebuffer, spare, bottomUp, height, new Rectangle(fromX, fromY, width, rows), 0, 0);
            Copy(spare, framebuffer, bottomUp, height, new Rectangle(fromX, fromY, width, rows), dx, dy);
        }
        else if (dy != 0)
        {
            // Bands of rows, each |dy| high: moving up, the top one first; moving down, the bottom one.
            var step = Math.Abs(dy);
            for (var done = 0; done < rows; done += step)
            {
                var n = Math.Min(step, rows - done);
                Copy(framebuffer, framebuffer, bottomUp, height, new Rectangle(fromX, dy < 0 ? fromY + done : fromY + rows - done - n, width, n), dx, dy);
            }
        }
        else
        {
            // Bands of columns, each |dx| wide: moving left, the leftmost first; moving right, the rightmost.
            var step = Math.Abs(dx);
            for (var done = 0; done < width; done += step)
            {
                var n = Math.Min(step, width - done);
                Copy(framebuffer, framebuffer, bottomUp, height, new Rectangle(dx < 0 ? fromX + done : fromX + width - done - n, fromY, n, rows), dx, 0);
            }
        }
        _bind(ReadFramebuffer, (uint)read);
        _bind(DrawFramebuffer, (uint)draw);
        if (scissored) _enable(ScissorTest);
        return _getError() == NoError;
    }

    /// <summary>More copies than this in one move, and it goes through the spare framebuffer where there is one.</summary>
    internal const int MostBands = 64;

    /// <summary>How many copies moving an area by this much takes in bands (rows when it moves down or up at all).</summary>
    internal static int Bands(Rectangle area, int dx, int dy)
    {
        var step = dy != 0 ? Math.Abs(dy) : Math.Abs(dx);
        var length = dy != 0 ? area.Height : area.Width;
        return step == 0 || step >= length ? 0 : (length - step + step - 1) / step;
    }

    /// <summary>Copies <paramref name="from"/> (image rows, top first) of one framebuffer to the same place moved by dx, dy in another (or the same).</summary>
    private void Copy(uint source, uint target, bool bottomUp, int height, Rectangle from, int dx, int dy)
    {
        _bind(ReadFramebuffer, source);
        _bind(DrawFramebuffer, target);
        var y = bottomUp ? from.Y : height - from.Y - from.Height;
        var toY = bottomUp ? from.Y + dy : height - from.Y - dy - from.Height;
        _blit(from.X, y, from.Right, y + from.Height, from.X + dx, toY, from.Right + dx, toY + from.Height, ColorBufferBit, Nearest);
    }

    /// <summary>The window's pixels as its buffer holds them now, top row first; null when they cannot be read.</summary>
    public Color[]? WindowPixels(int width, int height)
    {
        if (ReadWindow(width, height) is not { } bytes) return null;
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var i = row + (x * 4);
                pixels[(y * width) + x] = new Color(bytes[i], bytes[i + 1], bytes[i + 2], (byte)255);
            }
        }
        return pixels;
    }

    /// <summary>
    /// A fingerprint of the window's pixels as its buffer holds them now (64 bits: two readings
    /// of different pixels match by chance once in 2^64), read a few rows at a time through one
    /// small buffer, so that checking a large window holds no copy of it; null when they cannot be read.
    /// </summary>
    public ulong? WindowDigest(int width, int height)
    {
        var rowBytes = width * 4;
        var rowsAtOnce = Math.Clamp(DigestStripBytes / Math.Max(1, rowBytes), 1, Math.Max(1, height));
        if (_strip.Length < rowsAtOnce * rowBytes) _strip = new byte[rowsAtOnce * rowBytes];
        var digest = new PixelDigest();
        ClearErrors();
        _getInteger(ReadFramebufferBinding, out var before);
        _bind(ReadFramebuffer, 0);
        var handle = GCHandle.Alloc(_strip, GCHandleType.Pinned);
        try
        {
            for (var y = 0; y < height; y += rowsAtOnce)
            {
                var rows = Math.Min(rowsAtOnce, height - y);
                _readPixels(0, y, width, rows, Rgba, UnsignedByte, handle.AddrOfPinnedObject());
                digest.Add(_strip.AsSpan(0, rows * rowBytes));
            }
        }
        finally
        {
            handle.Free();
            _bind(ReadFramebuffer, (uint)before);
        }
        return _getError() == NoError ? digest.Value : null;
    }

    // About a quarter of a megabyte: a few rows of a 4K window at a time.
    private const int DigestStripBytes = 256 * 1024;
    private byte[] _strip = [];

    /// <summary>The window's pixels as GL keeps them (RGBA, bottom row first); null when they cannot be read.</summary>
    private byte[]? ReadWindow(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        ClearErrors();
        _getInteger(ReadFramebufferBinding, out var before);
        _bind(ReadFramebuffer, 0);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            _readPixels(0, 0, width, height, Rgba, UnsignedByte, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
            _bind(ReadFramebuffer, (uint)before);
        }
        return _getError() == NoError ? pixels : null;
    }

    private void ClearErrors()
    {
        for (var i = 0; i < 16 && _getError() != NoError; i++) { } // earlier calls' errors are not ours
    }
}

/// <summary>
/// A 64-bit fingerprint of bytes fed in pieces: four lanes of multiply-rotate mixing over
/// 8-byte words (the tail byte by byte), folded together at the end. Not for secrets: for telling
/// apart two pictures that differ anywhere, at memory speed.
/// </summary>
internal struct PixelDigest
{
    private const ulong Prime1 = 0x9E3779B185EBCA87;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4F;
    private ulong _a;
    private ulong _b;
    private ulong _c;
    private ulong _d;
    private ulong _length;

    public PixelDigest()
    {
        (_a, _b, _c, _d) = (Prime1, Prime2, ~Prime1, ~Prime2);
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        // Each piece starts on the first lane: the same bytes fed in the same pieces (a window
        // read twice at one size) give the same digest.
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            _a = Round(_a, words[i]);
            _b = Round(_b, words[i + 1]);
            _c = Round(_c, words[i + 2]);
            _d = Round(_d, words[i + 3]);
        }
        for (; i < words.Length; i++) _a = Round(_a, words[i]);
        foreach (var b in bytes[(words.Length * 8)..]) _b = Round(_b, b);
        _length += (ulong)bytes.Length;
    }

    public readonly ulong Value
    {
        get
        {
            var h = System.Numerics.BitOperations.RotateLeft(_a, 1) + System.Numerics.BitOperations.RotateLeft(_b, 7) +
                System.Numerics.BitOperations.RotateLeft(_c, 12) + System.Numerics.BitOperations.RotateLeft(_d, 18) + _length;
            h ^= h >> 33;
            h *= Prime2;
            h ^= h >> 29;
            return h;
        }
    }

    private static ulong Round(ulong lane, ulong word) => System.Numerics.BitOperations.RotateLeft(lane + (word * Prime2), 31) * Prime1;
}
