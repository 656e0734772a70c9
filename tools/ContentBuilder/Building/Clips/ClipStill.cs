using SkiaSharp;

namespace Quillsend.ContentBuilder.Building;

/// <summary>
/// A clip's still: its first frame exactly as the WebP decoder gives it, saved as a PNG beside the
/// clip under the same name. The game shows a clip that is not playing (a thumbnail) from it, so
/// the WebP decoder is only loaded for clips that play.
/// </summary>
internal static class ClipStill
{
    // As the pictures: every filter and the strongest compression, no time stamp.
    private static readonly SKPngEncoderOptions Encoding = new(SKPngEncoderFilterFlags.AllFilters, 9);

    /// <summary>The still of the clip in <paramref name="webpPath"/>, as PNG bytes.</summary>
    public static byte[] Png(string webpPath)
    {
        var name = Path.GetFileName(webpPath);
        using var codec = SKCodec.Create(webpPath, out var opened)
            ?? throw new BuildException($"clip {name} does not decode ({opened}).");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(0));
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new BuildException($"the first frame of clip {name} does not decode ({result}).");
        }

        // A frame with no see-through pixel (every clip's, so far) is stored without alpha.
        var opaque = true;
        var pixels = bitmap.GetPixelSpan();
        for (var i = 3; i < pixels.Length && opaque; i += 4)
        {
            opaque = pixels[i] == 255;
        }

        using var pixmap = new SKPixmap(opaque ? info.WithAlphaType(SKAlphaType.Opaque) : info, bitmap.GetPixels(), info.RowBytes);
        using var data = pixmap.Encode(Encoding)
            ?? throw new BuildException($"the still of clip {name} could not be encoded.");
        return data.ToArray();
    }
}
