using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>A coloured box, or a picture (or a changing frame, such as a playing clip's) tinted by the colour.</summary>
public sealed class Image : Component
{
    private Colour _color = Colour.White;
    private Picture? _picture;
    private IFrameSource? _frames;

    public Colour Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            TouchLook();
        }
    }

    public Picture? Picture
    {
        get => _picture;
        set
        {
            if (ReferenceEquals(_picture, value)) return;
            _picture = value;
            TouchLook();
        }
    }

    /// <summary>
    /// A changing picture, shown in place of <see cref="Picture"/> while set, with the same fit and
    /// tint (corners are not rounded). A <see cref="VideoPlayer"/> on the same object sets it.
    /// </summary>
    public IFrameSource? Frames
    {
        get => _frames;
        set
        {
            if (ReferenceEquals(_frames, value)) return;
            _frames = value;
            TouchLook();
        }
    }

    /// <summary>A picture or colour stays inside the box; the dimming of a modal card covers the phone.</summary>
    internal void TouchLook()
    {
        if (_modalShade is null) Object.TouchOwnBox();
        else Object.Touch();
    }

    private ImageFit _fit = ImageFit.Stretch;
    private float _cornerRadius;
    private Colour? _modalShade;

    public ImageFit Fit { get => _fit; set => SetLook(ref _fit, value); }

    /// <summary>Rounded corners, in layout units.</summary>
    public float CornerRadius { get => _cornerRadius; set => SetLook(ref _cornerRadius, value); }

    /// <summary>
    /// When set, the whole phone is dimmed with this colour beneath the image and taps cannot
    /// reach anything under it: a modal dialog's card.
    /// </summary>
    public Colour? ModalShade { get => _modalShade; set => SetLook(ref _modalShade, value); }

    /// <summary>Whether a tap on this image stops at it (true) or goes through to what lies beneath.</summary>
    public bool BlocksTaps { get; set; } = true;
}
