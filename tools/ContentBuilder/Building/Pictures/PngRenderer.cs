using SkiaSharp;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Renders a <see cref="PictureJob"/> into PNG bytes (sRGB, 8 bits per channel).</summary>
internal static class PngRenderer
{
    // Every filter and the strongest compression: the pictures ship with the game, so
    // smaller files are worth a slower encode. The encoder writes no time stamp, so the
    // same drawing gives the same bytes.
    private static readonly SKPngEncoderOptions Encoding = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Render(PictureJob job)
    {
        if (job.Width <= 0 || job.Height <= 0)
        {
            throw new InvalidOperationException($"{job.RelativePath}: size {job.Width}x{job.Height} is not a picture size.");
        }

        var info = new SKImageInfo(
            job.Width,
            job.Height,
            SKColorType.Rgba8888,
            job.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul,
            SKColorSpace.CreateSrgb());

        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"{job.RelativePath}: Skia could not make a {job.Width}x{job.Height} surface.");
        var canvas = surface.Canvas;
        canvas.Clear(job.Opaque ? SKColors.Black : SKColors.Transparent);
        job.Draw(canvas);
        canvas.Flush();

        using var pixmap = surface.PeekPixels()
            ?? throw new InvalidOperationException($"{job.RelativePath}: the surface has no readable pixels.");
        using var data = pixmap.Encode(Encoding)
            ?? throw new InvalidOperationException($"{job.RelativePath}: Skia could not encode the PNG.");
        return data.ToArray();
    }
}
