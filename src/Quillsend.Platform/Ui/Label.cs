using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>Text drawn in the object's box, wrapped at its width.</summary>
public sealed class Label : Component
{
    private string _text = "";
    private Colour _color = Colour.Black;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Changed();
        }
    }

    public Colour Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Changed();
        }
    }

    private float _size = 40;
    private bool _bold;
    private TextAlign _align = TextAlign.MiddleLeft;
    private bool _wrap = true;
    private bool _shrinkToFit;
    private bool _keepsEnd;
    private float _lineSpacing = 1.15f;

    /// <summary>Font size in layout units.</summary>
    public float Size { get => _size; set => SetLook(ref _size, value); }

    public bool Bold { get => _bold; set => SetLook(ref _bold, value); }

    public TextAlign Align { get => _align; set => SetLook(ref _align, value); }

    public bool Wrap { get => _wrap; set => SetLook(ref _wrap, value); }

    /// <summary>Shrinks the text, down to half its size, until it fits the box.</summary>
    public bool ShrinkToFit { get => _shrinkToFit; set => SetLook(ref _shrinkToFit, value); }

    /// <summary>
    /// One line that keeps its end in view, as a text field does while typing: it never wraps
    /// (line breaks show as spaces), and when it is too wide for its box, shrunk as far as
    /// <see cref="ShrinkToFit"/> allows, its start gives way to an ellipsis.
    /// </summary>
    public bool KeepsEnd { get => _keepsEnd; set => SetLook(ref _keepsEnd, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set => SetLook(ref _lineSpacing, value); }

    public bool BlocksTaps { get; set; }

    private bool _staysInBox;

    /// <summary>
    /// Text drawn clipped to its box (a short line that never needs more room, as the status
    /// bar's clock): a change of its text or colour then redraws only the box, not the whole
    /// phone, and nothing else moving on screen waits for it.
    /// </summary>
    public bool StaysInBox { get => _staysInBox; set => SetLook(ref _staysInBox, value); }

    // Text that may spill out of its box may have drawn anywhere near it, before and after.
    private void Changed()
    {
        if (_staysInBox) Object.TouchOwnBox();
        else Object.Touch();
    }
}
