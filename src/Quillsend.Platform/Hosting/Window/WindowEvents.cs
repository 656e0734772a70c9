using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Ui;
using NVector2 = System.Numerics.Vector2;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The window's pointer and key events, read as SDL queues them (a watch on its event stream),
/// kept in arrival order and handed to the phone at the start of the next frame. A press and
/// release that arrive between two frames still make a tap, two taps make two, and a key typed
/// between a press and a release lands between them. Where SDL's stream cannot be watched the
/// mouse is read once a frame instead, as a last resort.
/// </summary>
internal sealed class WindowEvents : IDisposable
{
    private enum Kind { Down, Up, Move, Wheel, Text, Key, Redraw, FullScreen, Secondary, PadButton, PadAxis, PadAdded }

    private sealed record Raw(Kind Kind, int X, int Y, float Amount, string? Text, InputKey Key, bool Repeat = false);

    // SDL's event layouts (SDL 2): offsets of the fields read here.
    private const int ButtonOffset = 16, PointerXOffset = 20, PointerYOffset = 24;
    private const int WheelDirectionOffset = 24, WheelPreciseYOffset = 32;
    private const int KeyRepeatOffset = 13, KeyModOffset = 24;
    private const int SymF11 = 0x40000044, AltKeys = 0x0100 | 0x0200;
    private const int KeySymOffset = 20, TextOffset = 12, TextBytes = 32, WindowEventOffset = 12;
    private const int LeftButton = 1, RightButton = 3;
    private const int SymBackspace = 8, SymTab = 9, SymReturn = 13, SymEscape = 27, SymSpace = 32, SymKeypadEnter = 0x40000058;
    private const int SymM = 'm';
    private const int SymF10 = 0x40000043, SymPageUp = 0x4000004B, SymPageDown = 0x4000004E;
    private const int SymRight = 0x4000004F, SymLeft = 0x40000050, SymDown = 0x40000051, SymUp = 0x40000052;
    private const int ShiftKeys = 0x0001 | 0x0002;
    // Game-controller events: which pad (8), then the button or axis (12), a button's state (13), an axis's value (16).
    private const int PadWhichOffset = 8, PadPartOffset = 12, PadAxisValueOffset = 16;
    private const byte WindowShown = 1, WindowExposed = 3, WindowSizeChanged = 6, WindowRestored = 9;

    private readonly ConcurrentQueue<Raw> _queue = new();
    private readonly Sdl.EventWatch? _watch;
    private readonly IntPtr _watchPointer;
    private readonly uint _wakeType;

    private bool _pointerHeld;
    private NVector2 _lastPointer;
    private NVector2 _pointer;
    private bool _pointerKnown;
    private bool _polledDown;
    private int? _polledWheel;
    private NVector2? _lastHover;
    private bool _padsOpened;
    private readonly PadInput _pad = new();

    public WindowEvents()
    {
        _watch = OnEvent;
        var pointer = Marshal.GetFunctionPointerForDelegate(_watch);
        if (Sdl.AddEventWatch(pointer, IntPtr.Zero))
        {
            _watchPointer = pointer;
            _wakeType = Sdl.RegisterWakeEvent();
        }
        else
        {
            _watch = null;
        }
    }

    /// <summary>Runs, on the game's thread, when F11 or Alt+Enter asks for full screen (or back).</summary>
    public Action? FullScreenAsked { get; set; }

    /// <summary>True when events are read from SDL's stream; false when the mouse is polled.</summary>
    public bool IsWatching => _watch is not null;

    /// <summary>True when events wait to be handed over.</summary>
    public bool HasPending => !_queue.IsEmpty;

    /// <summary>True when another thread can end <see cref="Sdl.WaitForEvent"/> through <see cref="Wake"/>.</summary>
    public bool CanWake => _wakeType != 0;

    /// <summary>Ends the host's wait for events; safe from any thread.</summary>
    public void Wake() => Sdl.Push(_wakeType);

    public void Dispose()
    {
        if (_watchPointer != IntPtr.Zero) Sdl.DelEventWatch(_watchPointer, IntPtr.Zero);
    }

    /// <summary>
    /// Hands what arrived since the last frame to the phone, in order; true when the window asked
    /// to be drawn again (shown, uncovered, resized).
    /// </summary>
    public bool Deliver(InputRouter input, PhoneViewport viewport, int width, int height)
    {
        if (!IsWatching) Poll();
        if (!_padsOpened)
        {
            // The pads plugged in before the game started.
            _padsOpened = true;
            Sdl.OpenGameControllers();
        }
        var redraw = false;
        while (_queue.TryDequeue(out var e))
        {
            var pixel = new NVector2(e.X, e.Y);
            switch (e.Kind)
            {
                case Kind.Down:
                    _pointer = pixel;
                    _pointerKnown = true;
                    // A press counts only when it starts on the phone, not on the desk beside it.
                    if (_pointerHeld || !Inside(pixel, width, height) || viewport.IsEmpty || !Letterbox.IsOnPhone(viewport, pixel)) break;
                    _pointerHeld = true;
                    _lastPointer = pixel;
                    input.PointerDown(viewport.ToUnits(pixel));
                    break;
                case Kind.Move:
                    _pointer = pixel;
                    _pointerKnown = true;
                    if (!_pointerHeld)
                    {
                        // The mouse moved over the window: the focus ring gives way to it.
                        if (_lastHover is { } hover && hover != pixel && !viewport.IsEmpty) input.PointerHover(viewport.ToUnits(pixel));
                        _lastHover = pixel;
                        break;
                    }
                    if (pixel == _lastPointer) break;
                    _lastPointer = pixel;
                    input.PointerMove(viewport.ToUnits(pixel));
                    break;
                case Kind.Up:
                    _pointer = pixel;
                    _pointerKnown = true;
                    if (!_pointerHeld) break;
                    _pointerHeld = false;
                    input.PointerUp(viewport.ToUnits(pixel));
                    break;
                case Kind.Wheel:
                    if (_pointerKnown && Inside(_pointer, width, height) && !viewport.IsEmpty)
                        input.Wheel(viewport.ToUnits(_pointer), e.Amount);
                    break;
                case Kind.Text:
                    input.TypeText(e.Text!);
                    break;
                case Kind.Key:
                    input.Key(e.Key, e.Repeat);
                    break;
                case Kind.Secondary:
                    if (!viewport.IsEmpty) input.SecondaryClick(viewport.ToUnits(pixel));
                    break;
                case Kind.PadButton:
                    PadInput.Button(e.X, e.Y != 0, input);
                    break;
                case Kind.PadAxis:
                    _pad.Axis(e.X, e.Y, input);
                    break;
                case Kind.PadAdded:
                    // A pad plugged in while the game runs: opened, so that its events come.
                    Sdl.OpenGameController(e.X);
                    break;
                case Kind.Redraw:
                    redraw = true;
                    break;
                case Kind.FullScreen:
                    FullScreenAsked?.Invoke();
                    redraw = true;
                    break;
            }
        }
        return redraw;
    }

    private static bool Inside(NVector2 p, int width, int height) => p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height;

    private void Poll()
    {
        var mouse = Mouse.GetState();
        var down = mouse.LeftButton == ButtonState.Pressed;
        _queue.Enqueue(new Raw(down == _polledDown ? Kind.Move : down ? Kind.Down : Kind.Up, mouse.X, mouse.Y, 0, null, default));
        _polledDown = down;
        if (_polledWheel is { } last && mouse.ScrollWheelValue != last)
            _queue.Enqueue(new Raw(Kind.Wheel, 0, 0, (mouse.ScrollWheelValue - last) / 120f, null, default));
        _polledWheel = mouse.ScrollWheelValue;
    }

    /// <summary>Called by SDL for every event it queues, on the thread that queues it.</summary>
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(e);
            switch (type)
            {
                case Sdl.MouseButtonDown when Marshal.ReadByte(e, ButtonOffset) == RightButton:
                    _queue.Enqueue(new Raw(Kind.Secondary, Marshal.ReadInt32(e, PointerXOffset), Marshal.ReadInt32(e, PointerYOffset), 0, null, default));
                    break;
                case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                    if (Marshal.ReadByte(e, ButtonOffset) != LeftButton) break;
                    _queue.Enqueue(new Raw(type == Sdl.MouseButtonDown ? Kind.Down : Kind.Up,
                        Marshal.ReadInt32(e, PointerXOffset), Marshal.ReadInt32(e, PointerYOffset), 0, null, default));
                    break;
                case Sdl.MouseMotion:
                    _queue.Enqueue(new Raw(Kind.Move, Marshal.ReadInt32(e, PointerXOffset), Marshal.ReadInt32(e, PointerYOffset), 0, null, default));
                    break;
                case Sdl.MouseWheel:
                    {
                        // Positive is away from the player; a "natural scrolling" setting flips it.
                        var notches = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, WheelPreciseYOffset));
                        if (Marshal.ReadInt32(e, WheelDirectionOffset) == 1) notches = -notches;
                        if (notches != 0) _queue.Enqueue(new Raw(Kind.Wheel, 0, 0, notches, null, default));
                        break;
                    }
                case Sdl.KeyDown:
                    {
                        // F11 and Alt+Enter belong to the window, not the phone; a held key does not repeat them.
                        var sym = Marshal.ReadInt32(e, KeySymOffset);
                        var alt = (Marshal.ReadInt16(e, KeyModOffset) & AltKeys) != 0;
                        if (sym == SymF11 || (alt && sym is SymReturn or SymKeypadEnter))
                        {
                            if (Marshal.ReadByte(e, KeyRepeatOffset) == 0) _queue.Enqueue(new Raw(Kind.FullScreen, 0, 0, 0, null, default));
                            break;
                        }
                        var repeat = Marshal.ReadByte(e, KeyRepeatOffset) != 0;
                        var shift = (Marshal.ReadInt16(e, KeyModOffset) & ShiftKeys) != 0;
                        InputKey? key = sym switch
                        {
                            SymBackspace => InputKey.Backspace,
                            SymReturn or SymKeypadEnter => InputKey.Enter,
                            SymEscape => InputKey.Back,
                            // The sound switch turns once per press, however long M is held.
                            SymM when !repeat => InputKey.SoundSwitch,
                            SymTab => shift ? InputKey.BackTab : InputKey.Tab,
                            SymSpace => InputKey.Space,
                            SymUp => InputKey.Up,
                            SymDown => InputKey.Down,
                            SymLeft => InputKey.Left,
                            SymRight => InputKey.Right,
                            SymPageUp => InputKey.PageUp,
                            SymPageDown => InputKey.PageDown,
                            SymF10 when !repeat => InputKey.Menu,
                            _ => null,
                        };
                        if (key is { } k) _queue.Enqueue(new Raw(Kind.Key, 0, 0, 0, null, k, repeat));
                        break;
                    }
                case Sdl.ControllerButtonDown or Sdl.ControllerButtonUp:
                    _queue.Enqueue(new Raw(Kind.PadButton, Marshal.ReadByte(e, PadPartOffset), type == Sdl.ControllerButtonDown ? 1 : 0, 0, null, default));
                    break;
                case Sdl.ControllerAxisMotion:
                    _queue.Enqueue(new Raw(Kind.PadAxis, Marshal.ReadByte(e, PadPartOffset), Marshal.ReadInt16(e, PadAxisValueOffset), 0, null, default));
                    break;
                case Sdl.ControllerDeviceAdded:
                    {
                        _queue.Enqueue(new Raw(Kind.PadAdded, Marshal.ReadInt32(e, PadWhichOffset), 0, 0, null, default));
                        break;
                    }
                case Sdl.TextInput:
                    {
                        var text = ReadText(e + TextOffset);
                        if (text.Length > 0) _queue.Enqueue(new Raw(Kind.Text, 0, 0, 0, text, default));
                        break;
                    }
                case Sdl.WindowEvent:
                    if (Marshal.ReadByte(e, WindowEventOffset) is WindowShown or WindowExposed or WindowSizeChanged or WindowRestored)
                        _queue.Enqueue(new Raw(Kind.Redraw, 0, 0, 0, null, default));
                    break;
            }
        }
        catch (Exception ex)
        {
            // Nothing may unwind into SDL; a broken event is dropped.
            Console.Error.WriteLine($"window event: {ex.Message}");
        }
        return 0;
    }

    /// <summary>The typed text of an SDL text event (UTF-8, ended by a zero byte), without control characters.</summary>
    private static string ReadText(IntPtr text)
    {
        var bytes = new byte[TextBytes];
        Marshal.Copy(text, bytes, 0, TextBytes);
        var length = Array.IndexOf(bytes, (byte)0);
        var s = Encoding.UTF8.GetString(bytes, 0, length < 0 ? TextBytes : length);
        var kept = new StringBuilder(s.Length);
        foreach (var c in s)
            if (!char.IsControl(c)) kept.Append(c);
        return kept.ToString();
    }
}
