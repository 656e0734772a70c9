using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>
/// The layout's scaler: the layout is made for a reference resolution, and the match factor
/// says whether a screen is fitted by its width (0, phones) or its height (1, tablets). The
/// desktop shows the phone letterboxed at the reference aspect, where both fit alike; the
/// factor is kept as the screen-fit rule sets it.
/// </summary>
public sealed class Scaler : Component
{
    public float ReferenceWidth { get; set; } = 1080;

    public float ReferenceHeight { get; set; } = 1920;

    public float MatchWidthOrHeight { get; set; }
}
