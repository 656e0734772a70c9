using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Ui;

/// <summary>A pressable object. Its click actions can be replaced as a whole.</summary>
public sealed class Button : Component
{
    private bool _interactable = true;

    public ClickEvent OnClick { get; set; } = new();

    /// <summary>Whether the button accepts taps.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Object.Touch();
        }
    }

    /// <summary>
    /// A button that starts typing (a lock's answer box, which opens the keyboard): while it has
    /// the keyboard focus and nothing is being typed into, a typed character presses it first and
    /// then goes where the press sent the typing.
    /// </summary>
    public bool TakesTyping { get; set; }

    /// <summary>True while a finger (or the mouse) holds it down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Presses the button as a tap would: it becomes the selected object and runs its actions.</summary>
    public void Click()
    {
        if (!Interactable || !IsShown) return;
        Engine.Selection.Current = Object;
        // Every tap answers with a sound; what the tap does may replace it with its own.
        Engine.Services.Get<Media.SoundBoard>()?.Play(Media.SoundBoard.TapSound);
        OnClick.Invoke();
    }

    protected override void OnCopied() => OnClick = new ClickEvent();
}
