namespace Quillsend.Platform.Scene;

/// <summary>
/// Scenes by index. Loading one replaces every root of the current scene with the roots the
/// scene's builder makes; roots kept across loads stay. A load asked for during a frame
/// happens at the start of the next one.
/// </summary>
public sealed class Scenes
{
    private readonly Engine _engine;
    private readonly Dictionary<int, Action<SceneBuilder>> _builders = [];
    private readonly List<UiObject> _sceneRoots = [];
    private readonly List<UiObject> _keptRoots = [];
    private int? _pending;

    /// <summary>True while a scene load waits for the next frame.</summary>
    internal bool LoadPending => _pending.HasValue;

    internal Scenes(Engine engine) => _engine = engine;

    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Roots of the loaded scene, then the roots kept across loads, in drawing order.</summary>
    public IEnumerable<UiObject> Roots => _sceneRoots.Concat(_keptRoots);


    public void Register(int index, Action<SceneBuilder> build) => _builders[index] = build;

    public void Load(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        _pending = index;
    }

    /// <summary>Keeps a root object (and its components and routines) when another scene loads.</summary>
    public void KeepAcrossLoads(UiObject root)
    {
        if (root.Parent is not null) throw new InvalidOperationException("only a root object can be kept across loads");
        if (_sceneRoots.Remove(root) && !_keptRoots.Contains(root)) _keptRoots.Add(root);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } index) return;
        _pending = null;
        foreach (var root in _sceneRoots.ToArray()) root.Destroy();
        _sceneRoots.Clear();
        _keptRoots.RemoveAll(r => r.IsDestroyed);
        CurrentIndex = index;
        var builder = new SceneBuilder();
        _builders[index](builder);
        _sceneRoots.AddRange(builder.Roots);
        foreach (var root in builder.Roots) root.AttachAsRoot(_engine);
        _engine.MarkDirty();
    }

    internal void Forget(UiObject root)
    {
        _sceneRoots.Remove(root);
        _keptRoots.Remove(root);
    }
}
