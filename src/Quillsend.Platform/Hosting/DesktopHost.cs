using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Media;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The game in a desktop window. The phone is drawn at its own shape, as large as the window
/// allows, centred over a backdrop, and follows resizes. The mouse acts as a finger and the
/// physical keyboard types into whatever has the focus; Escape is the phone's back key.
/// Presses, releases and keys are read as they arrive and handed over in order at the next
/// frame, so none is lost however quickly it is let go. The window draws only when something
/// changed (and about once a second while frames run), and when the phone has nothing to do it
/// runs no frames at all: it sleeps until an event arrives or the next moment the game waits
/// for (a routine's wait, a timer, the status clock's minute). Closing the window always
/// saves the settings store.
/// This class paces the frames and ties the pieces together, each in a folder of its own:
/// <c>Window/</c> the window, its place and its input; <c>Presentation/</c> what is drawn and
/// how it reaches the screen; <c>Memory/</c> what the start gives back; <c>Sound/</c> the sound
/// device (<see cref="DesktopSound"/>); <c>Scripts/</c> a script played in the window.
/// </summary>
public sealed class DesktopHost : Game
{
    private const double FrameSeconds = 1.0 / 60;
    private static readonly TimeSpan SafetyRedraw = TimeSpan.FromSeconds(1);

    // Set before the first frame: at construction, or once the window is up when the engine comes later.
    private Engine _engine = null!;
    private Func<Engine>? _makeEngine;
    private Func<Engine, ScriptRunner?>? _makeScript;
    private readonly Action<string> _log;
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private WindowScript? _script;
    private readonly WindowKeeper _window;
    private readonly WindowPresenter _presenter;
    private readonly StartGarbage _startGarbage = new();
    private MonoGameSoundOutput? _sounds;
    private TimeSpan _lastDraw;
    private bool _forceDraw = true;
    private bool _sizeChanged;
    private readonly WindowEvents _events = new();
    private readonly IdleWait _idle = new(FrameSeconds);
    private bool _closed;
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
        // The first drawing's size, for pictures decoded ahead meanwhile: the whole screen when the
        // window was left full screen, otherwise the window's.
        var first = _window.Restored is { FullScreen: true } ? Letterbox.Fit(display.Width, display.Height) : Viewport;
        PicturePrefetch.ExpectScale(first.Scale);
        _window.DecodeIconAhead(options.IconPath);
        // The fonts are read on a worker while the window and its graphics device are made.
        _fontsAhead = Task.Run(() => new FontLibrary(options.RegularFontPath, options.BoldFontPath));
        _presenter = new WindowPresenter(options.Backdrop);
        if (options.ThroughKeptPicture) _presenter.KeepPicture();
        _events.FullScreenAsked = _window.ToggleFullScreen;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => _sizeChanged = true;
        // Kept alive by the window's events it listens to.
        _ = new MonoGameKeys(Window, _events, () => _engine.Input, _window.ToggleFullScreen);
        Activated += (_, _) => _forceDraw = true;
        Exiting += OnWindowClosing;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // This system sends no such signal, or the runtime cannot listen for it here.
            }
        }
    }

    private readonly List<PosixSignalRegistration> _signals = [];
    private int _signalled;
    private PosixSignal _signal;
    private bool _signalSaid;

    /// <summary>
    /// A request to end (a logout, Ctrl+C in the terminal, a system shutting down) closes the
    /// window as its close button does, so the progress and the window's place are saved at the
    /// next frame. A second one, while the first is still being carried out, ends the game at once.
    /// </summary>
    private void OnSignal(PosixSignalContext context)
    {
        // Only flags and a wake-up here: the runtime's signal thread waits on nothing of ours (the
        // log, the console); the next frame says it and closes the window.
        _signal = context.Signal;
        if (Interlocked.Increment(ref _signalled) > 1) return;
        context.Cancel = true;
        _events.Wake();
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
        engine.IsDrawn = true;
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
        device.UrlOpener = uri => DesktopUrlOpener.Open(uri, engine.Log, () => engine.MainThread.Post(() => device.ReportUrlFailed(uri)));
        device.IsFullScreen = () => _window.IsFullScreen;
        device.ToggleFullScreen = _window.ToggleFullScreen;
        // The short sounds are prepared once the first screen's garbage is given back (see MonoGameSoundOutput.Prepare).
        _sounds = DesktopSound.Install(engine, _options.Note, _startGarbage.RestGivenBack);
        // Work posted from another thread (an ad network's answer) ends an idle sleep.
        if (_events.CanWake) engine.MainThread.Posted += _events.Wake;

        // A script's keys and pad buttons come through SDL's queue and the window's reading of it.
        if (script is not null) script.InputPath = new WindowInputPath(engine);
        _script = script is null ? null : new WindowScript(script);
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
        // What an app leaves on the heap when its pictures go is given back at the phone's next
        // pause, wholly: a collection in the background would leave it committed.
        _presenter.Load(GraphicsDevice, _fontsAhead.GetAwaiter().GetResult(), _engine.Log, _startGarbage.AskWhenQuiet);
        base.LoadContent();
    }

    protected override void UnloadContent()
    {
        _presenter.Unload();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        // Asked to end: the window closes now, without waiting for the next frame.
        if (Volatile.Read(ref _signalled) > 0)
        {
            if (!_signalSaid)
            {
                _signalSaid = true;
                _log($"closing on {_signal}, as if the window were closed");
            }
            if (!_closed) Exit();
            SuppressDraw();
            return;
        }
        // The host paces its frames itself (MonoGame's fixed step waits by spinning).
        // Until the first picture is whole on screen (the second drawing) frames come as fast as
        // they can: nothing is shown yet that a steady pace would keep smooth.
        var elapsed = _idle.WaitForFrame(_sizeChanged || _forceDraw || _events.HasPending || !_engine.MainThread.IsEmpty || _window.IsSettling,
            paced: FramesDrawn >= 2);
        if (_sizeChanged)
        {
            _sizeChanged = false;
            _forceDraw = true;
            _window.FollowSize();
        }
        _window.Track();
        var pp = GraphicsDevice.PresentationParameters;
        if (_events.Deliver(_engine.Input, Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight), pp.BackBufferWidth, pp.BackBufferHeight)) _forceDraw = true;
        _engine.RunFrame(elapsed);
        FramesRun++;
        // The first two frames have built the first screen: its building's garbage goes before
        // the first drawing makes its textures, not on top of them.
        StartGarbage.AfterFrame(FramesDrawn, FramesRun);
        StepScript();
        // A script counts frames, so it keeps them coming.
        var mayWait = _script is null && !_forceDraw && !_sizeChanged;
        var ahead = mayWait ? _engine.SecondsUntilNextFrameNeeded() : 0;
        if (mayWait) _idle.Plan(ahead);
        _startGarbage.WhenQuiet(ahead, _clock.Elapsed);
        if (!_engine.IsDirty && !_forceDraw && _clock.Elapsed - _lastDraw < SafetyRedraw) SuppressDraw();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Only the changed part of the phone is drawn again when the change was confined to one.
        var changed = _forceDraw ? null : _engine.DirtyArea;
        var scrolled = _forceDraw ? null : _engine.DirtyScroll;
        // A change in the game, however large, lies inside the phone: the backdrop round it stays.
        var phoneOnly = !_forceDraw && _engine.IsDirty;
        _engine.ClearDirty();
        _forceDraw = false;
        FramesDrawn++;
        _lastDraw = _clock.Elapsed;
        _presenter.Draw(GraphicsDevice, _engine, changed, scrolled, phoneOnly);
        // The very first picture can reach a window that the system has not finished sizing (a
        // virtual display shows it cut to the window's first size); the second one is whole.
        if (FramesDrawn == 1)
        {
            _forceDraw = true;
            _options.Note?.Invoke($"renderer: {_presenter.Renderer ?? "unknown"}; window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}");
        }
        else if (FramesDrawn == 2)
        {
            _startGarbage.FirstScreenUp(_clock.Elapsed, _sounds?.Prepared);
        }
        base.Draw(gameTime);
    }

    /// <summary>How many drawings redrew only the part of the phone that changed.</summary>
    public long PartDraws => _presenter.PartDraws;

    /// <summary>How many drawings moved scrolled content's pixels and drew only what came into view.</summary>
    public long MovedDraws => _presenter.MovedDraws;

    /// <summary>Whether changes are drawn straight into a window seen to keep its pixels between frames.</summary>
    internal bool DrawsStraightIntoWindow => _presenter.DrawsStraightIntoWindow;

    /// <summary>Whether a software renderer draws the window's pixels (null before the first drawing, or when GL could not be asked).</summary>
    internal bool? SoftwareRenderer => _presenter.SoftwareRenderer;

    /// <summary>How many pictures the window holds decoded right now.</summary>
    internal int HeldPictures => _presenter.HeldPictures;

    /// <summary>The window's pixels as last shown, row by row across the back buffer's width; null before the first drawing.</summary>
    internal Color[]? ShownPixels() => _presenter.ShownPixels();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            UnloadContent();
            foreach (var signal in _signals) signal.Dispose();
            _events.Dispose();
            if (_engine is not null) _engine.MainThread.Posted -= _events.Wake;
        }
        base.Dispose(disposing);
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

    /// <summary>Runs the script up to its next wait; called once a frame, after the frame ran.</summary>
    private void StepScript()
    {
        if (_script?.Step(SaveScreenshot) is not { } code) return;
        ScriptExitCode = code;
        _options.ScriptFinished?.Invoke(code);
        Exit();
    }

    /// <summary>Draws the phone at its full layout size (1080 × 1920) into a PNG file, making its folder.</summary>
    public void SaveScreenshot(string path)
    {
        _presenter.SaveScreenshot(GraphicsDevice, _engine, path);
        _forceDraw = true;
    }
}
