namespace Quillsend.Platform.Rendering;

/// <summary>A label's text broken into lines for one font size and box, kept until any of them changes.</summary>
internal sealed class LabelLayout
{
    public string Text = "";
    public bool Bold;
    public bool Wrap;
    public bool Shrink;
    public bool KeepsEnd;
    public int RequestedSize;
    public int BoxWidth;
    public int BoxHeight;
    public float LineSpacing;

    /// <summary>The size the text is drawn at (smaller than asked when it was shrunk to fit).</summary>
    public int FontSize;

    /// <summary>The font's own line height as a multiple of its size.</summary>
    public float NaturalLineHeight;

    public readonly List<string> Lines = [];
    /// <summary>Each line's width in pixels. An array, not a list of floats: the runtime's code
    /// for such a list is compiled while the first screen is drawn, none is for an array.</summary>
    public float[] LineWidths = [];

    public bool Matches(string text, bool bold, bool wrap, bool shrink, bool keepsEnd, int size, int width, int height, float lineSpacing) =>
        Bold == bold && Wrap == wrap && Shrink == shrink && KeepsEnd == keepsEnd && RequestedSize == size && BoxWidth == width &&
        (!shrink || BoxHeight == height) && LineSpacing == lineSpacing &&
        (ReferenceEquals(Text, text) || Text == text);
}
