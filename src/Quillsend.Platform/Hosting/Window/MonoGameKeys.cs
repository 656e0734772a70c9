using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// MonoGame's own key and text events, which stand in only when SDL's event stream is not
/// watched (<see cref="WindowEvents"/> reads the keys otherwise): typed characters, Backspace,
/// Enter, Escape as the phone's back key, M for the sound switch, Tab, Space, the arrows, the page keys
/// and F10 for the keyboard focus and the menu, F11 and Alt+Enter for full screen.
/// </summary>
internal sealed class MonoGameKeys
{
    private readonly WindowEvents _events;
    private readonly Func<InputRouter> _input;
    private readonly Action _toggleFullScreen;
    private char? _pendingHighSurrogate;
    private bool _soundKeyHeld;

    public MonoGameKeys(GameWindow window, WindowEvents events, Func<InputRouter> input, Action toggleFullScreen)
    {
        _events = events;
        _input = input;
        _toggleFullScreen = toggleFullScreen;
        window.TextInput += OnTextInput;
        window.KeyDown += OnKeyDown;
        window.KeyUp += (_, e) => _soundKeyHeld &= e.Key != Keys.M;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (_events.IsWatching) return;
        var c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            _pendingHighSurrogate = c;
            return;
        }
        var high = _pendingHighSurrogate;
        _pendingHighSurrogate = null;
        if (char.IsLowSurrogate(c))
        {
            if (high is { } h) _input().TypeText(new string([h, c]));
            return;
        }
        if (char.IsControl(c)) return; // Backspace, Enter and Escape arrive as keys
        _input().TypeText(c.ToString());
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (_events.IsWatching) return;
        switch (e.Key)
        {
            case Keys.Back:
                _input().Key(InputKey.Backspace);
                break;
            case Keys.Enter when Keyboard.GetState() is var k && (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)):
            case Keys.F11:
                _toggleFullScreen();
                break;
            case Keys.Enter:
                _input().Key(InputKey.Enter);
                break;
            case Keys.Escape:
                _input().Key(InputKey.Back);
                break;
            case Keys.Tab:
                _input().Key(Keyboard.GetState() is var s && (s.IsKeyDown(Keys.LeftShift) || s.IsKeyDown(Keys.RightShift)) ? InputKey.BackTab : InputKey.Tab);
                break;
            case Keys.Space:
                _input().Key(InputKey.Space);
                break;
            case Keys.Up or Keys.Down or Keys.Left or Keys.Right or Keys.PageUp or Keys.PageDown or Keys.F10:
                _input().Key(e.Key switch
                {
                    Keys.Up => InputKey.Up,
                    Keys.Down => InputKey.Down,
                    Keys.Left => InputKey.Left,
                    Keys.Right => InputKey.Right,
                    Keys.PageUp => InputKey.PageUp,
                    Keys.PageDown => InputKey.PageDown,
                    _ => InputKey.Menu,
                });
                break;
            case Keys.M:
                // A held key repeats: the switch turns once per press.
                if (!_soundKeyHeld) _input().Key(InputKey.SoundSwitch);
                _soundKeyHeld = true;
                break;
        }
    }
}
