namespace Quillsend.Platform.Devices;

/// <summary>
/// Handle of an on-screen keyboard that was opened: what has been typed on it and whether it
/// still shows. The text stays readable after the keyboard hides.
/// </summary>
public sealed class TouchKeyboard
{
    private string _text;
    private bool _visible = true;

    public TouchKeyboard(KeyboardLayout layout, string text = "", bool autocorrection = false, bool multiline = false, bool secure = false, bool alert = false)
    {
        Layout = layout;
        _text = text;
        Autocorrection = autocorrection;
        Multiline = multiline;
        Secure = secure;
        Alert = alert;
    }

    public KeyboardLayout Layout { get; }

    public bool Autocorrection { get; }

    public bool Multiline { get; }

    public bool Secure { get; }

    public bool Alert { get; }

    /// <summary>The most characters typing on the keyboard adds up to; keys pressed past it type nothing.</summary>
    public int MaxLength { get; set; } = Ui.TextLimit.DefaultMaxLength;

    public event Action? Changed;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Whether the keyboard shows; setting it false hides it for good (it is not reopened).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            Changed?.Invoke();
        }
    }
}
