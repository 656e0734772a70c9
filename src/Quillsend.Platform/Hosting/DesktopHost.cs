using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Media;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The game in a desktop window. The phone is drawn at its own shape, as large as the window
/// allows, centred over a backdrop, and follows resizes. The mouse acts as a finger and the
/// physical keyboard types into whatever has the focus; Escape is the phone's back key.
/// Presses, releases and keys are read as they arrive and handed over in order at the next
/// frame, so none is lost however quickly it is let go. The window draws only when something
/// changed (and about once a second while frames run), and when the phone has nothing to do it
/// runs no frames at all: it sleeps until an event arrives or the next moment the game waits
/// for (a routine's wait, a timer, the status clock's minute). Clips'
/// sound plays through MonoGame, installed as the engine's <see cref="IAudioOutput"/> unless the
/// game installed another; with no sound device clips play silently. Closing the window always
/// saves the settings store.
/// </summary>
public sealed class DesktopHost : Game
{
    private const double FrameSeconds = 1.0 / 60;
    private static readonly TimeSpan SafetyRedraw = TimeSpan.FromSeconds(1);

    // Set before the first frame: at construction, or once the window is up when the engine comes later.
    private Engine _engine = null!;
    private Func<Engine>? _makeEngine;
    private Func<Engine, ScriptRunner?>? _makeScript;
    private ScriptRunner? _scriptRunner;
    private readonly Action<string> _log;
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private IEnumerator<AutomationStep>? _script;
    private readonly WindowKeeper _window;

    private TreeRenderer? _renderer;
    private SpriteBatch? _backdropBatch;
    private Texture2D? _backdrop;
    private TimeSpan _lastDraw;
    // When the first screen is up, a full collection gives back what the start left; it waits for
    // a pause of the phone's own (or this long), so the first frames do not wait for it. Not much
    // longer: until it runs, the start's garbage stays committed under whatever the next screens add.
    private TimeSpan? _startGarbageDue;
    private static readonly TimeSpan StartGarbageLatest = TimeSpan.FromSeconds(0.5);
    private const double StartGarbagePause = 0.04;
    private bool _forceDraw = true;
    private bool _sizeChanged;
    private readonly WindowEvents _events = new();
    private readonly IdleWait _idle = new(FrameSeconds);
    private readonly PartialRedraw _redraw = new();
    private char? _pendingHighSurrogate;
    private int _framesToWait;
    private bool _scriptDone;
    private string? _hostFailure;
    private bool _closed;
    private bool _soundKeyHeld;
    private readonly Task<FontLibrary> _fontsAhead;

    // Before any window: MonoGame's game makes its window, and GL its renderer, as it is made.
    static DesktopHost() => SoftwareRasterizer.LimitThreads();

    public DesktopHost(Engine engine, DesktopHostOptions options)
        : this(CheckScript(options), (engine ?? throw new ArgumentNullException(nameof(engine))).Log) => Attach(engine, options.Script);

    /// <summary>
    /// A window that opens while its engine is still being made (the story loading meanwhile):
    /// <paramref name="makeEngine"/> runs on this thread once the window and its graphics device
    /// exist, before the first frame, and <paramref name="makeScript"/> then gives the script to
    /// play, if any (made with <c>CanScreenshot = true</c>). Whatever they throw comes out of
    /// <see cref="Game.Run()"/>. The window's own messages go to <paramref name="log"/>.
    /// </summary>
    public DesktopHost(DesktopHostOptions options, Func<Engine> makeEngine, Func<Engine, ScriptRunner?>? makeScript, Action<string> log)
        : this(options, log)
    {
        ArgumentNullException.ThrowIfNull(makeEngine);
        if (options.Script is not null) throw new ArgumentException("a window whose engine comes later takes its script from makeScript", nameof(options));
        _makeEngine = makeEngine;
        _makeScript = makeScript;
    }

    private DesktopHost(DesktopHostOptions options, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _log = log;
        // Before the first texture: what pictures and clips let go of goes back to the system.
        NativeHeap.ReturnLargeBlocks();

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = Letterbox.InitialWindowSize(display.Width, display.Height, options.InitialWindowHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        // Every frame puts the kept picture on screen, wholly or where it changed: the window's
        // own buffer is never cleared on the way (MonoGame clears a discarding one each frame).
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        _window = new WindowKeeper(this, _graphics, options.WindowPlacementPath, log);
        _window.ReadSaved();
        _window.DecodeIconAhead(options.IconPath);
        // The fonts are read on a worker while the window and its graphics device are made.
        _fontsAhead = Task.Run(() => new FontLibrary(options.RegularFontPath, options.BoldFontPath));
        _events.FullScreenAsked = _window.ToggleFullScreen;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => _sizeChanged = true;
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) => _soundKeyHeld &= e.Key != Keys.M;
        Activated += (_, _) => _forceDraw = true;
        Exiting += OnWindowClosing;
    }

    private static DesktopHostOptions CheckScript(DesktopHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Script is { CanScreenshot: false })
            throw new ArgumentException(ScriptCanScreenshot, nameof(options));
        return options;
    }

    private const string ScriptCanScreenshot = "a script played in the window can take screenshots: create its ScriptRunner with CanScreenshot = true";

    private void Attach(Engine engine, ScriptRunner? script)
    {
        if (script is { CanScreenshot: false }) throw new InvalidOperationException(ScriptCanScreenshot);
        _engine = engine;
        _scriptRunner = script;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var device = engine.Device;
        device.ScreenWidth = display.Width;
        device.ScreenHeight = display.Height;
        device.Dpi = DesktopHostDisplay.Dpi() ?? 96;
        device.QuitHandler = () =>
        {
            engine.Store.Save();
            Exit();
        };
        device.UrlOpener = uri => DesktopUrlOpener.Open(uri, engine.Log);
        // The sound device opens on a worker while the window opens; the first sound waits for it.
        if (engine.Services.Get<IAudioOutput>() is null)
        {
            var output = new MonoGameAudioOutput(engine.Log);
            output.OpenAhead();
            engine.Services.Set<IAudioOutput>(output);
        }
        // The phone's own sounds share the clips' sound device.
        if (engine.Services.Get<SoundBoard>() is { Output: SilentSoundOutput } board && engine.Services.Get<IAudioOutput>() is MonoGameAudioOutput clips)
            board.Output = new MonoGameSoundOutput(clips, engine.Log, engine.MainThread.Post);
        // Work posted from another thread (an ad network's answer) ends an idle sleep.
        if (_events.CanWake) engine.MainThread.Posted += _events.Wake;

        _script = script?.Run().GetEnumerator();
    }

    /// <summary>After a script has ended: 0 when it succeeded, 1 when it failed; null before.</summary>
    public int? ScriptExitCode { get; private set; }

    /// <summary>How many times the window has been drawn; an idle phone adds none.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>How many frames the game has run; an idle phone adds none while it sleeps.</summary>
    public long FramesRun { get; private set; }

    /// <summary>How many times the window slept, with nothing to do, instead of running the next frame at once.</summary>
    public long IdleSleeps => _idle.Sleeps;

    /// <summary>Where the phone is drawn in the window right now.</summary>
    public PhoneViewport Viewport
    {
        get
        {
            var pp = GraphicsDevice?.PresentationParameters;
            return pp is null
                ? Letterbox.Fit(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight)
                : Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    /// <summary>Whether the window covers the whole screen (F11 or Alt+Enter switch it).</summary>
    public bool IsFullScreen => _window.IsFullScreen;

    /// <summary>True while the window is still on its way to full screen, or to its place.</summary>
    internal bool IsWindowSettling => _window.IsSettling;

    /// <summary>Where the window was put back at start from the saved placement, or null.</summary>
    public WindowPlacement? RestoredPlacement => _window.Restored;

    public void ToggleFullScreen() => _window.ToggleFullScreen();

    protected override void Initialize()
    {
        if (_makeEngine is { } make)
        {
            _makeEngine = null;
            var engine = make();
            Attach(engine, _makeScript?.Invoke(engine));
            _makeScript = null;
        }
        base.Initialize();
        _window.Open(_options.IconPath);
    }

    protected override void LoadContent()
    {
        SoftwareRasterizer.Restore();
        _renderer = new TreeRenderer(GraphicsDevice, _fontsAhead.GetAwaiter().GetResult(), _engine.Log);
        _backdropBatch = new SpriteBatch(GraphicsDevice);
        _backdrop = MakeBackdrop(GraphicsDevice, _options.Backdrop);
        base.LoadContent();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        _backdropBatch?.Dispose();
        _backdropBatch = null;
        _backdrop?.Dispose();
        _backdrop = null;
        _redraw.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        // The host paces its frames itself (MonoGame's fixed step waits by spinning).
        // Until the first picture is whole on screen (the second drawing) frames come as fast as
        // they can: nothing is shown yet that a steady pace would keep smooth.
        var elapsed = _idle.WaitForFrame(_sizeChanged || _forceDraw || _events.HasPending || !_engine.MainThread.IsEmpty || _window.IsSettling,
            paced: FramesDrawn >= 2);
        if (_sizeChanged) FollowWindowSize();
        _window.Track();
        var pp = GraphicsDevice.PresentationParameters;
        if (_events.Deliver(_engine.Input, Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight), pp.BackBufferWidth, pp.BackBufferHeight)) _forceDraw = true;
        _engine.RunFrame(elapsed);
        FramesRun++;
        // The first two frames have built the first screen: its building's garbage goes before
        // the first drawing makes its textures, not on top of them.
        if (FramesDrawn == 0 && FramesRun == 2) StartGarbage.GiveBack();
        StepScript();
        // A script counts frames, so it keeps them coming.
        var mayWait = _script is null && !_forceDraw && !_sizeChanged;
        var ahead = mayWait ? _engine.SecondsUntilNextFrameNeeded() : 0;
        if (mayWait) _idle.Plan(ahead);
        if (_startGarbageDue is { } due && (ahead >= StartGarbagePause || _clock.Elapsed - due >= StartGarbageLatest))
        {
            _startGarbageDue = null;
            StartGarbage.GiveBack();
        }
        if (!_engine.IsDirty && !_forceDraw && _clock.Elapsed - _lastDraw < SafetyRedraw) SuppressDraw();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Only the changed part of the phone is drawn again when the change was confined to one.
        var changed = _forceDraw ? null : _engine.DirtyArea;
        _engine.ClearDirty();
        _forceDraw = false;
        FramesDrawn++;
        _lastDraw = _clock.Elapsed;
        var pp = GraphicsDevice.PresentationParameters;
        var viewport = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _redraw.Draw(GraphicsDevice, viewport, changed, () => DrawWhole(viewport), part => _renderer?.Draw(_engine, viewport, part));
        // The very first picture can reach a window that the system has not finished sizing (a
        // virtual display shows it cut to the window's first size); the second one is whole.
        if (FramesDrawn == 1) _forceDraw = true;
        else if (FramesDrawn == 2) _startGarbageDue = _clock.Elapsed;
        base.Draw(gameTime);
    }

    /// <summary>How many drawings redrew only the part of the phone that changed.</summary>
    public long PartDraws => _redraw.PartDraws;

    /// <summary>Whether changes are drawn straight into a window seen to keep its pixels between frames.</summary>
    internal bool DrawsStraightIntoWindow => _redraw.Window == PartialRedraw.WindowPixels.Kept;

    /// <summary>Whether a software renderer draws the window's pixels (null before the first drawing, or when GL could not be asked).</summary>
    internal bool? SoftwareRenderer => _redraw.Renderer is { } name ? GlCopy.IsSoftwareRenderer(name) : null;

    /// <summary>How many pictures the window holds decoded right now.</summary>
    internal int HeldPictures => _renderer?.HeldPictures ?? 0;

    /// <summary>The window's pixels as last shown, row by row across the back buffer's width; null before the first drawing.</summary>
    internal Color[]? ShownPixels() => _redraw.ShownPixels();

    private void DrawWhole(PhoneViewport viewport)
    {
        var pp = GraphicsDevice.PresentationParameters;
        GraphicsDevice.Clear(ToColor(_options.Backdrop));
        if (_backdropBatch is not null && _backdrop is not null)
        {
            _backdropBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            _backdropBatch.Draw(_backdrop, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), Color.White);
            _backdropBatch.End();
        }
        _renderer?.Draw(_engine, viewport);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            UnloadContent();
            _events.Dispose();
            if (_engine is not null) _engine.MainThread.Posted -= _events.Wake;
        }
        base.Dispose(disposing);
    }

    // ---- window ---------------------------------------------------------------------------

    private void FollowWindowSize()
    {
        _sizeChanged = false;
        _forceDraw = true;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight &&
            bounds.Width == GraphicsDevice.PresentationParameters.BackBufferWidth &&
            bounds.Height == GraphicsDevice.PresentationParameters.BackBufferHeight)
        {
            return;
        }

        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void OnWindowClosing(object? sender, ExitingEventArgs e)
    {
        // Closing always wins: the game cannot keep the window open, and its progress is saved.
        e.Cancel = false;
        if (_closed) return;
        _closed = true;
        try
        {
            _options.OnClosing?.Invoke();
        }
        catch (Exception ex)
        {
            _log($"while closing: {ex}");
        }
        // A window whose engine never came has no progress to save.
        _engine?.Store.Save();
        _window.Save();
    }

    private static Texture2D MakeBackdrop(GraphicsDevice device, Colour desk)
    {
        // A quiet vertical gradient: a little light from above, darker towards the bottom.
        const int Rows = 256;
        var pixels = new Color[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var t = i / (float)(Rows - 1);
            var k = 1.18f - (0.45f * t);
            pixels[i] = new Color(Math.Min(1, desk.R * k), Math.Min(1, desk.G * k), Math.Min(1, desk.B * k), 1f);
        }
        var texture = new Texture2D(device, 1, Rows);
        texture.SetData(pixels);
        return texture;
    }

    private static Color ToColor(Colour c) => new(c.R, c.G, c.B, 1f);

    // ---- input ----------------------------------------------------------------------------

    // MonoGame's own key and text events stand in only when SDL's event stream is not watched.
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
            if (high is { } h) _engine.Input.TypeText(new string([h, c]));
            return;
        }
        if (char.IsControl(c)) return; // Backspace, Enter and Escape arrive as keys
        _engine.Input.TypeText(c.ToString());
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (_events.IsWatching) return;
        switch (e.Key)
        {
            case Keys.Back:
                _engine.Input.Key(InputKey.Backspace);
                break;
            case Keys.Enter when Keyboard.GetState() is var k && (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)):
            case Keys.F11:
                _window.ToggleFullScreen();
                break;
            case Keys.Enter:
                _engine.Input.Key(InputKey.Enter);
                break;
            case Keys.Escape:
                _engine.Input.Key(InputKey.Back);
                break;
            case Keys.M:
                // A held key repeats: the switch turns once per press.
                if (!_soundKeyHeld) _engine.Input.Key(InputKey.SoundSwitch);
                _soundKeyHeld = true;
                break;
        }
    }

    // ---- scripts --------------------------------------------------------------------------

    /// <summary>Runs the script up to its next wait; called once a frame, after the frame ran.</summary>
    private void StepScript()
    {
        if (_script is null || _scriptDone) return;
        if (_framesToWait > 0 && --_framesToWait > 0) return;
        while (true)
        {
            if (!_script.MoveNext())
            {
                FinishScript();
                return;
            }
            switch (_script.Current)
            {
                case AutomationStep.Frames { Count: > 0 } frames:
                    _framesToWait = frames.Count;
                    return;
                case AutomationStep.Screenshot shot:
                    if (!TrySaveScreenshot(shot.Path))
                    {
                        FinishScript();
                        return;
                    }
                    break;
            }
        }
    }

    private void FinishScript()
    {
        _scriptDone = true;
        _script?.Dispose();
        var failure = _hostFailure ?? _scriptRunner?.Failure;
        if (failure is not null) Console.Error.WriteLine(failure);
        var code = failure is null ? 0 : 1;
        ScriptExitCode = code;
        _options.ScriptFinished?.Invoke(code);
        Exit();
    }

    /// <summary>Draws the phone at its full layout size into a picture and saves it as PNG.</summary>
    private bool TrySaveScreenshot(string path)
    {
        try
        {
            SaveScreenshot(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _hostFailure = $"screenshot {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Draws the phone at its full layout size (1080 × 1920) into a PNG file, making its folder.</summary>
    public void SaveScreenshot(string path)
    {
        if (_renderer is null) throw new InvalidOperationException("the window has not opened yet");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var phone = RectBox.RootBox;
        var width = (int)MathF.Round(phone.Width);
        var height = (int)MathF.Round(phone.Height);
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        try
        {
            GraphicsDevice.Clear(Color.Black);
            _renderer.Draw(_engine, Letterbox.Fit(width, height));
        }
        finally
        {
            GraphicsDevice.SetRenderTarget(null);
        }
        using (var file = File.Create(full)) target.SaveAsPng(file, width, height);
        _forceDraw = true;
    }
}
