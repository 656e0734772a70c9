using System.Numerics;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Scene;

/// <summary>
/// The running game: its tree of scenes, clock, settings store, device facts and input.
/// A host (a window, or the headless test host) calls <see cref="RunFrame"/> once a frame.
/// </summary>
public sealed class Engine
{
    private readonly List<UiObject> _overlays = [];
    private readonly List<Component> _firstFramePending = [];
    private readonly List<ITicker> _tickers = [];
    private bool _structureChanged = true;
    private long _changes;
    private bool _dirtyWhole = true;
    private Box? _dirtyArea;
    private ScrollChange? _scroll;
    private bool _busyFrame = true;
    private readonly List<Component> _frameComponents = [];
    private readonly List<Component> _physicsComponents = [];
    // Snapshots of the two lists, made when the tree changes and never altered afterwards, so
    // that a frame walks a fixed set of components without copying the lists every frame.
    private Component[] _frameSteps = [];
    private Component[] _physicsSteps = [];

    public Engine(SettingsStore store, Device device, Action<string>? log = null)
    {
        Store = store;
        Device = device;
        Log = log ?? (_ => { });
        Scenes = new Scenes(this);
        Input = new InputRouter(this);
        Focus = new KeyboardFocus(this);
    }

    public GameClock Clock { get; } = new();

    public SettingsStore Store { get; }

    public Device Device { get; }

    public Scenes Scenes { get; }

    public MainThread MainThread { get; } = new();

    /// <summary>Where services raise their worker-thread events (the ad networks').</summary>
    public WorkerEvents Workers { get; } = new();

    public InputRouter Input { get; }

    /// <summary>Where the keyboard and the gamepad act.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>
    /// Set while something outside the phone lies over it (the game's own menu): the phone's
    /// timed services (an ad's countdown) hold still meanwhile.
    /// </summary>
    public bool PhoneWaits { get; set; }

    /// <summary>
    /// Whether a window draws this phone (the headless host draws nothing): what waits to be seen
    /// waits only then, as a clip does for its first frame before its time starts.
    /// </summary>
    public bool IsDrawn { get; set; }

    /// <summary>The player asked for calmer motion: decorative movement (a shake, a slide) is left out.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Grows whenever anything is shown, hidden, reordered or destroyed.</summary>
    public long StructureVersion { get; private set; }

    /// <summary>The object pressed last.</summary>
    public Selection Selection { get; } = new();

    /// <summary>Engine-wide services the game looks up by type (keyboard, ad networks, …).</summary>
    public ServiceRegistry Services { get; } = new();

    public Action<string> Log { get; }

    internal List<Routine> Routines { get; } = [];

    /// <summary>Set when anything visible changed since the host last drew.</summary>
    public bool IsDirty { get; private set; } = true;

    public void MarkDirty()
    {
        IsDirty = true;
        _dirtyWhole = true;
        _changes++;
    }

    /// <summary>
    /// Marks only this part of the phone (in layout units) as changed, so a window may redraw just
    /// that. Such a change of look (an animation's colour, a clip's frame) is for the eye only:
    /// unlike other changes it does not by itself call for another frame.
    /// </summary>
    public void MarkDirty(Box area)
    {
        if (!_dirtyWhole) _dirtyArea = _dirtyArea is { } known ? known.Union(area) : area;
        IsDirty = true;
    }

    /// <summary>
    /// What changed since the host last drew, in layout units: null when it may be anything, or
    /// when the only change is <see cref="DirtyScroll"/>'s.
    /// </summary>
    public Box? DirtyArea => IsDirty && !_dirtyWhole ? _dirtyArea : null;

    /// <summary>
    /// The one scroll area that moved its content since the host last drew, when nothing else
    /// changed but <see cref="DirtyArea"/>'s box (which may be none): a window may then move what
    /// it already shows of that content and draw only what came into view. Null otherwise.
    /// </summary>
    public ScrollChange? DirtyScroll => IsDirty && !_dirtyWhole ? _scroll : null;

    /// <summary>
    /// An object's children were all moved by a change of its <see cref="RectBox.ChildShift"/>
    /// (a scroll area scrolled): a change like any other, which the host may draw by moving pixels.
    /// Two areas moved in one frame make it a change of the whole screen.
    /// </summary>
    internal void MarkScrolled(UiObject area, Vector2 from, Vector2 to)
    {
        IsDirty = true;
        _changes++;
        if (_dirtyWhole) return;
        if (_scroll is { } known)
        {
            if (ReferenceEquals(known.Area, area)) _scroll = known with { To = to };
            else _dirtyWhole = true;
            return;
        }
        _scroll = new ScrollChange(area, from, to);
    }

    public void ClearDirty()
    {
        IsDirty = false;
        _dirtyWhole = false;
        _dirtyArea = null;
        _scroll = null;
    }

    /// <summary>Every root in drawing order: the scene's, those kept across loads, then overlays.</summary>
    public IEnumerable<UiObject> Roots => Scenes.Roots.Concat(_overlays);

    /// <summary>Creates a root drawn above every scene (the keyboard, ad screens); it survives scene loads.</summary>
    public UiObject CreateOverlay(string name)
    {
        var root = new UiObject(name);
        _overlays.Add(root);
        root.AttachAsRoot(this);
        return root;
    }

    public void AddTicker(ITicker ticker)
    {
        if (!_tickers.Contains(ticker)) _tickers.Add(ticker);
    }

    /// <summary>
    /// One frame, always in this order:
    /// the clock moves on → a pending scene load → input (pointer and keys become clicks and
    /// typed text) → worker events held for the frame (headless) → main-thread queue → as many physics steps as the elapsed time holds →
    /// first-frame steps of components shown since the last frame →
    /// per-frame steps in tree order (depth first, children in sibling order) →
    /// fades and other tickers → routines whose wait has ended → first-frame steps of what
    /// was shown during this frame, so nothing is drawn before its first-frame step.
    /// The host draws afterwards.
    /// </summary>
    public void RunFrame(double deltaSeconds)
    {
        var changesBefore = _changes;
        var busy = Scenes.LoadPending || Input.HasPending || !MainThread.IsEmpty || _firstFramePending.Count > 0 || _tickers.Count > 0;
        Clock.BeginFrame(deltaSeconds);
        Scenes.ApplyPendingLoad();
        Input.Process();
        Workers.RaiseHeld();
        MainThread.Drain();

        var steps = 0;
        while (Clock.PhysicsStepDue)
        {
            Clock.AdvancePhysics();
            if (++steps > 8) continue; // a long stall is not caught up step by step
            Clock.InPhysicsStep = true;
            try
            {
                RefreshStepLists();
                foreach (var c in _physicsSteps)
                    if (c.IsShown && c.IsStarted) c.RunPhysics();
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        RunFirstFrameSteps();

        RefreshStepLists();
        foreach (var c in _frameSteps)
            if (c.IsShown && c.IsStarted) c.RunFrame();

        foreach (var t in _tickers.ToArray())
            if (!t.Tick(Clock.FrameDelta)) _tickers.Remove(t);

        // Routines started during this pass wait for the next frame.
        for (int i = 0, n = Routines.Count; i < n; i++)
        {
            if (!Routines[i].IsDue(Clock)) continue;
            busy = true;
            Routines[i].Step(Clock);
        }
        Routines.RemoveAll(r => r.IsFinished);

        // What was shown during this frame gets its first-frame step before it is drawn.
        RunFirstFrameSteps();
        Focus.AfterFrame();
        _busyFrame = busy || _changes != changesBefore;
    }

    /// <summary>
    /// How long, in seconds of game time, the game can go without another frame if nothing comes
    /// from outside (input, work posted from another thread): 0 when the next frame is needed at
    /// once, infinity when only such news can change anything. A frame in which anything happened
    /// is always followed by another, so the steps that follow changes see them; after that, the
    /// next frame is due when a routine's wait ends, a timer falls due, or a shown component says
    /// its steps need to run (a fade, a clip, a pulse need every frame; a clock its next minute).
    /// </summary>
    public double SecondsUntilNextFrameNeeded()
    {
        if (_busyFrame || Scenes.LoadPending || Input.HasPending || !MainThread.IsEmpty || _firstFramePending.Count > 0) return 0;
        var seconds = Input.SecondsUntilRepeat;
        foreach (var t in _tickers) seconds = Math.Min(seconds, t.SecondsUntilDue);
        foreach (var r in Routines) seconds = Math.Min(seconds, r.SecondsUntilDue(Clock));
        RefreshStepLists();
        foreach (var c in _frameSteps)
            if (c.IsShown && c.IsStarted) seconds = Math.Min(seconds, c.StepsNeededIn);
        foreach (var c in _physicsSteps)
            if (c.IsShown && c.IsStarted) seconds = Math.Min(seconds, c.StepsNeededIn);
        return Math.Max(0, seconds);
    }

    private void RunFirstFrameSteps()
    {
        while (_firstFramePending.Count > 0)
        {
            var batch = _firstFramePending.ToArray();
            _firstFramePending.Clear();
            foreach (var c in batch)
            {
                if (c.IsStarted) continue;
                if (!c.IsShown) continue; // it starts when it is shown again
                c.IsStarted = true;
                c.RunFirstFrame();
            }
        }
    }

    private void RefreshStepLists()
    {
        if (!_structureChanged) return;
        _structureChanged = false;
        _frameComponents.Clear();
        _physicsComponents.Clear();
        foreach (var root in Roots)
            Collect(root);
        _frameSteps = _frameComponents.ToArray();
        _physicsSteps = _physicsComponents.ToArray();
    }

    private void Collect(UiObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
        {
            var (frame, physics) = Component.StepsOf(c.GetType());
            if (frame) _frameComponents.Add(c);
            if (physics) _physicsComponents.Add(c);
        }
        foreach (var child in o.Children) Collect(child);
    }

    /// <summary>Runs creation, show and hide steps for a subtree whose visibility may have changed.</summary>
    internal void OnActiveChanged(UiObject subtree, bool wasActive)
    {
        _structureChanged = true;
        StructureVersion++;
        if (wasActive == subtree.ActiveInHierarchy) return;
        foreach (var o in subtree.SelfAndDescendants().ToArray())
        {
            foreach (var c in o.Components.ToArray())
            {
                if (o.ActiveInHierarchy) Activate(c);
                else Deactivate(c);
            }
        }
    }

    /// <summary>Siblings were reordered: the per-frame steps follow the new tree order.</summary>
    internal void OnOrderChanged()
    {
        _structureChanged = true;
        StructureVersion++;
    }

    internal void Activate(Component c)
    {
        _structureChanged = true;
        if (c.IsShown) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.RunCreate();
            if (!c.Object.ActiveInHierarchy || c.IsShown) return;
        }
        c.IsShown = true;
        if (!c.IsStarted) _firstFramePending.Add(c);
        c.RunShow();
    }

    private static void Deactivate(Component c)
    {
        if (!c.IsShown) return;
        c.IsShown = false;
        c.StopAllRoutines();
        c.RunHide();
    }

    internal void OnDestroyed(UiObject o)
    {
        _structureChanged = true;
        StructureVersion++;
        if (o.Parent is null)
        {
            Scenes.Forget(o);
            _overlays.Remove(o);
        }
        for (var s = Selection.Current; s is not null; s = s.Parent)
        {
            if (s != o) continue;
            Selection.Current = null;
            break;
        }
    }
}
