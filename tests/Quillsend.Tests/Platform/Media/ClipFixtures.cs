using System.Diagnostics;
using SkiaSharp;

namespace Quillsend.Tests.Platform.Media;

/// <summary>
/// Tiny clips made by the tests themselves, in a temporary folder removed afterwards. Frame i of an
/// animation has its left half in <see cref="FrameRed"/>(i) red (green and blue fixed) and its right
/// half grey, so a decoded frame tells which frame it is. Animations are encoded by img2webp (Debian's
/// webp package), the tool the game's clips are made with; stills by SkiaSharp. The sound is a quiet
/// 1.5 s stereo tone at 22,050 Hz shipped under Fixtures (made once with oggenc from vorbis-tools).
/// </summary>
internal sealed class ClipFixtures : IDisposable
{
    public const int Size = 32;
    public const double ToneSeconds = 1.5;

    public ClipFixtures() => Folder = Directory.CreateTempSubdirectory("quillsend-clips-").FullName;

    public string Folder { get; }

    /// <summary>The shipped Ogg Vorbis tone.</summary>
    public static string Tone { get; } = FindFixture("tone-1500ms.ogg");

    public static byte FrameRed(int frame) => (byte)(10 + (frame * 12));

    /// <summary>Which frame a decoded picture is, by the red of its left half.</summary>
    public static int FrameOf(ReadOnlySpan<byte> rgba)
    {
        var red = rgba[((Size / 2 * Size) + 6) * 4];
        return (int)Math.Round((red - 10) / 12.0);
    }

    /// <summary>The grey of the right half, which frames that build on an earlier one leave as it was.</summary>
    public static byte RightGrey(ReadOnlySpan<byte> rgba) => rgba[((Size / 2 * Size) + 26) * 4];

    /// <summary>An animated WebP of <paramref name="frames"/> frames; every frame a key frame unless <paramref name="keyFramesOnly"/> is false.</summary>
    public string Animation(string name, int frames, bool keyFramesOnly = true)
    {
        var img2webp = RequireImg2Webp();
        var start = new ProcessStartInfo(img2webp) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-lossy");
        start.ArgumentList.Add("-q");
        start.ArgumentList.Add("75");
        if (keyFramesOnly)
        {
            start.ArgumentList.Add("-kmax");
            start.ArgumentList.Add("1");
        }
        start.ArgumentList.Add("-d");
        start.ArgumentList.Add("100");
        for (var i = 0; i < frames; i++)
        {
            var png = Path.Combine(Folder, $"{name}-{i:000}.png");
            WritePng(png, i);
            start.ArgumentList.Add(png);
        }
        var output = Path.Combine(Folder, name + ".webp");
        start.ArgumentList.Add("-o");
        start.ArgumentList.Add(output);
        using var tool = Process.Start(start)!;
        var text = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"img2webp failed: {text.Result}{errors}");
        return output;
    }

    /// <summary>A one-frame WebP picture, encoded by SkiaSharp.</summary>
    public string Still(string name)
    {
        using var bitmap = Frame(0);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Webp, 75);
        var path = Path.Combine(Folder, name + ".webp");
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>The PNG still beside clip <paramref name="name"/>, showing frame <paramref name="frame"/>'s picture at <paramref name="size"/> pixels square.</summary>
    public string StillPng(string name, int frame, int size = Size)
    {
        var path = Path.Combine(Folder, name + ".png");
        WritePng(path, frame, size);
        return path;
    }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void WritePng(string path, int frame, int size = Size)
    {
        using var bitmap = Frame(frame, size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        System.IO.File.WriteAllBytes(path, data.ToArray());
    }

    private static SKBitmap Frame(int frame, int size = Size)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var colour = new SKColor(FrameRed(frame), 200, 128);
        var grey = new SKColor(90, 90, 90);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                bitmap.SetPixel(x, y, x < size / 2 ? colour : grey);
        }

        return bitmap;
    }

    /// <summary>The img2webp tool (skips the test on a developer's machine without it, fails it in CI).</summary>
    public static string RequireImg2Webp() =>
        RequiredTool.Find("img2webp", "img2webp is missing: install Debian's 'webp' package (apt-get install webp) to make the animated test clips");

    private static string FindFixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Quillsend.Tests", "Fixtures", name);
            if (System.IO.File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"test fixture {name} not found above {AppContext.BaseDirectory} (expected under tests/Quillsend.Tests/Fixtures)");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder fails no test.
        }
    }
}
