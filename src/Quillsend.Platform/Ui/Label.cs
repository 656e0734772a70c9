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
            Object.Touch();
        }
    }

    public Colour Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Object.Touch();
        }
    }

    /// <summary>Font size in layout units.</summary>
    public float Size { get; set; } = 40;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.MiddleLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the text, down to half its size, until it fits the box.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public bool BlocksTaps { get; set; }
}
