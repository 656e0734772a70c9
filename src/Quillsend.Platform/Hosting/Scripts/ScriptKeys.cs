using System.Runtime.InteropServices;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// A physical key a script presses: SDL's key code for it (and whether Shift is held), what the
/// phone makes of the press, and the character it types, as a keyboard sends them.
/// </summary>
internal sealed record ScriptKey(string Name, int Sym, bool Shift, InputKey? Key, string? Text)
{
    private static readonly (string[] Names, int Sym, bool Shift, InputKey? Key, string? Text)[] Named =
    [
        (["Tab"], 9, false, InputKey.Tab, null),
        (["Shift+Tab", "BackTab"], 9, true, InputKey.BackTab, null),
        (["Enter", "Return"], 13, false, InputKey.Enter, null),
        (["Escape", "Esc"], 27, false, InputKey.Back, null),
        (["Space"], 32, false, InputKey.Space, " "),
        (["Backspace"], 8, false, InputKey.Backspace, null),
        (["Up"], 0x40000052, false, InputKey.Up, null),
        (["Down"], 0x40000051, false, InputKey.Down, null),
        (["Left"], 0x40000050, false, InputKey.Left, null),
        (["Right"], 0x4000004F, false, InputKey.Right, null),
        (["PageUp"], 0x4000004B, false, InputKey.PageUp, null),
        (["PageDown"], 0x4000004E, false, InputKey.PageDown, null),
        (["F10"], 0x40000043, false, InputKey.Menu, null),
    ];

    /// <summary>The names a script may give, for its error message.</summary>
    public const string Names = "Tab, Shift+Tab, Enter, Escape, Space, Backspace, Up, Down, Left, Right, PageUp, PageDown, F10, a letter or a digit";

    /// <summary>The key of that name (case does not matter), or null.</summary>
    public static ScriptKey? Find(string name)
    {
        foreach (var (names, sym, shift, key, text) in Named)
            if (names.Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase))) return new ScriptKey(names[0], sym, shift, key, text);
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0]))
        {
            var c = name[0];
            var lower = char.ToLowerInvariant(c);
            // M is the sound switch as well as a letter, as on the keyboard.
            return new ScriptKey(name, lower, char.IsUpper(c), lower == 'm' ? InputKey.SoundSwitch : null, c.ToString());
        }
        return null;
    }

    /// <summary>Presses and releases the key straight into the engine's input, as the window would hand it over.</summary>
    public void PressInto(InputRouter input)
    {
        if (Key is { } key) input.Key(key);
        if (Text is { } text) input.TypeText(text);
    }

    // SDL's key event: state (12), repeat (13), key code (20), modifiers (24); a text event's text (12).
    private const int StateOffset = 12, SymOffset = 20, ModOffset = 24, TextOffset = 12;
    private const short LeftShift = 0x0001;

    /// <summary>
    /// Presses and releases the key through SDL's event queue, as the keyboard would: the key
    /// going down, the character it types, the key coming up. False when SDL cannot take them.
    /// </summary>
    public bool PressThroughSdl()
    {
        var mod = Shift ? LeftShift : (short)0;
        if (!Sdl.Push(Sdl.KeyDown, e => KeyFields(e, pressed: true, mod))) return false;
        if (Text is { } text)
        {
            Sdl.Push(Sdl.TextInput, e =>
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                Marshal.Copy(bytes, 0, e + TextOffset, bytes.Length);
            });
        }
        Sdl.Push(Sdl.KeyUp, e => KeyFields(e, pressed: false, mod));
        return true;
    }

    private void KeyFields(IntPtr e, bool pressed, short mod)
    {
        Marshal.WriteByte(e, StateOffset, pressed ? (byte)1 : (byte)0);
        Marshal.WriteInt32(e, SymOffset, Sym);
        Marshal.WriteInt16(e, ModOffset, mod);
    }

    /// <summary>Presses and releases a gamepad button through SDL's event queue; false when SDL cannot take it.</summary>
    public static bool PadThroughSdl(int button)
    {
        void Fields(IntPtr e, bool down)
        {
            Marshal.WriteByte(e, 12, (byte)button);
            Marshal.WriteByte(e, 13, down ? (byte)1 : (byte)0);
        }
        if (!Sdl.Push(Sdl.ControllerButtonDown, e => Fields(e, true))) return false;
        Sdl.Push(Sdl.ControllerButtonUp, e => Fields(e, false));
        return true;
    }

    /// <summary>Presses and releases a gamepad button straight into the engine's input.</summary>
    public static void PadInto(int button, InputRouter input)
    {
        PadInput.Button(button, true, input);
        PadInput.Button(button, false, input);
    }
}

/// <summary>How a script's keys and gamepad buttons reach the game.</summary>
internal interface IScriptInputPath
{
    void Key(ScriptKey key);

    void Pad(int button);
}

/// <summary>Headless: straight into the engine's input, as the window would hand them over.</summary>
internal sealed class EngineInputPath(Engine engine) : IScriptInputPath
{
    public void Key(ScriptKey key) => key.PressInto(engine.Input);

    public void Pad(int button) => ScriptKey.PadInto(button, engine.Input);
}

/// <summary>In a window: through SDL's own event queue and the window's reading of it, as a real keyboard and pad.</summary>
internal sealed class WindowInputPath(Engine engine) : IScriptInputPath
{
    public void Key(ScriptKey key)
    {
        if (!key.PressThroughSdl()) key.PressInto(engine.Input);
    }

    public void Pad(int button)
    {
        if (!ScriptKey.PadThroughSdl(button)) ScriptKey.PadInto(button, engine.Input);
    }
}
