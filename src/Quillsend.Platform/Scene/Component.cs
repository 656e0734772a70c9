using System.Reflection;

namespace Quillsend.Platform.Scene;

/// <summary>
/// Behaviour attached to a UI object. The engine calls its steps: creation (once, when the
/// object is first shown), show (each showing), first-frame (once, before the first frame in
/// which it is shown), per-frame, physics (fixed rate) and hide (each hiding). A subclass's
/// step replaces the base step of the same kind.
/// </summary>
public abstract class Component
{
    private UiObject? _object;
    private List<Routine>? _routines;

    /// <summary>The object this component is attached to.</summary>
    public UiObject Object => _object ?? throw new InvalidOperationException("component is not attached");

    public Engine Engine => Object.Engine ?? throw new InvalidOperationException($"'{Object.Path}' is not in a live tree");

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between the show step and the hide step.</summary>
    public bool IsShown { get; internal set; }

    internal void Attach(UiObject owner) => _object = owner;

    /// <summary>Asks for a redraw after a change to how the component looks.</summary>
    protected void Redraw() => _object?.Touch();

    /// <summary>Sets a field that changes the look, asking for a redraw when the value really changes.</summary>
    protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Redraw();
    }

    protected virtual void OnCreate() { }

    protected virtual void OnShow() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnPhysics() { }

    protected virtual void OnHide() { }

    /// <summary>For <see cref="SecondsUntilStepsNeeded"/>: steps that only follow changes made elsewhere.</summary>
    protected const double OnlyAfterChanges = double.PositiveInfinity;

    /// <summary>
    /// How long this component's per-frame and physics steps can go without running while nothing
    /// else happens in the game. 0, the default, for steps that move something along with time and
    /// need every frame; <see cref="OnlyAfterChanges"/> for steps that only compare or follow what
    /// other code changes (those still run in every frame after any change); a time for steps
    /// waiting on a moment, such as a clock's next minute. An idle window sleeps meanwhile.
    /// </summary>
    protected virtual double SecondsUntilStepsNeeded => 0;

    internal double StepsNeededIn => SecondsUntilStepsNeeded;

    internal void RunCreate() => OnCreate();

    internal void RunShow() => OnShow();

    internal void RunFirstFrame() => OnFirstFrame();

    internal void RunFrame() => OnFrame();

    internal void RunPhysics() => OnPhysics();

    internal void RunHide() => OnHide();

    /// <summary>Starts a timed routine; its first step runs at once, inside this call.</summary>
    public Routine StartRoutine(IEnumerable<Wait?> routine)
    {
        ForgetFinishedRoutines();
        var r = new Routine(this, routine.GetEnumerator());
        if (Object.Engine is null || !Object.ActiveInHierarchy)
        {
            // A hidden object runs no routines.
            r.Stop();
            return r;
        }
        (_routines ??= []).Add(r);
        Engine.Routines.Add(r);
        r.Step(Engine.Clock);
        return r;
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    internal void ForgetFinishedRoutines() => _routines?.RemoveAll(r => r.IsFinished);

    /// <summary>A shallow copy for a copied object; reference fields are redirected later.</summary>
    internal Component CloneFor(UiObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._object = owner;
        copy._routines = null;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsShown = false;
        copy.OnCopied();
        return copy;
    }

    /// <summary>Lets a copied component give itself fresh private state (lists, events).</summary>
    protected virtual void OnCopied() { }

    internal void RemapReferences(Dictionary<object, object> map)
    {
        for (var t = GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType) continue;
                var v = f.GetValue(this);
                if (v is not null && map.TryGetValue(v, out var replacement)) f.SetValue(this, replacement);
            }
        }
    }

    // Its values are objects: a dictionary of them runs on the runtime's own precompiled code,
    // where one of tuples would be compiled afresh while the first screen is built.
    private static readonly Dictionary<Type, Steps> OverrideCache = [];

    private sealed record Steps(bool Frame, bool Physics);

    /// <summary>Which per-frame work a component type actually does, so idle components cost nothing.</summary>
    internal static (bool Frame, bool Physics) StepsOf(Type type)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var steps))
            {
                static bool Overrides(Type t, string name) =>
                    t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
                steps = new Steps(Overrides(type, nameof(OnFrame)), Overrides(type, nameof(OnPhysics)));
                OverrideCache[type] = steps;
            }
            return (steps.Frame, steps.Physics);
        }
    }
}
