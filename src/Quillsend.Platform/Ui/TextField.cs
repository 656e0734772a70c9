using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>A one-line text box: shows its text, or a placeholder while empty.</summary>
public sealed class TextField : Component, ITextInput
{
    private string _text = "";

    private Label? _textLabel;

    /// <summary>Where the text shows: one line, its end in view while typing.</summary>
    public Label? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            if (value is not null) value.KeepsEnd = true;
        }
    }

    public Label? Placeholder { get; set; }

    /// <summary>Shows dots instead of the characters.</summary>
    public bool Masked { get; set; }

    /// <summary>The most characters typing adds up to; what would go past it is not taken.</summary>
    public int MaxLength { get; set; } = TextLimit.DefaultMaxLength;

    public event Action<string>? Changed;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Refresh();
            Changed?.Invoke(value);
        }
    }

    protected override void OnShow() => Refresh();

    protected override void OnHide()
    {
        if (Engine.Input.Focus == this) Engine.Input.Focus = null;
    }

    private void Refresh()
    {
        if (TextLabel is not null) TextLabel.Text = Masked ? new string('•', _text.Length) : _text;
        if (Placeholder is not null) Placeholder.Object.SetActive(_text.Length == 0);
    }

    public void TypeText(string text) => Text += TextLimit.Room(_text, text, MaxLength);

    public void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    public void Submit()
    {
        if (Engine.Input.Focus == this) Engine.Input.Focus = null;
    }
}
