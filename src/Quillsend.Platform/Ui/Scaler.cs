using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// Scales the layout, made for a reference resolution, to the screen. The match factor blends
/// between fitting the screen's width (0) and its height (1).
/// </summary>
public sealed class Scaler : Component
{
    public float ReferenceWidth { get; set; } = 1080;

    public float ReferenceHeight { get; set; } = 1920;

    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per layout unit on a screen of the given size (blended in log space).</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var lw = MathF.Log2(screenWidth / ReferenceWidth);
        var lh = MathF.Log2(screenHeight / ReferenceHeight);
        return MathF.Pow(2, lw + ((lh - lw) * MatchWidthOrHeight));
    }
}
