using System.Numerics;

namespace Quillsend.Platform.Scene;

/// <summary>
/// One node of the UI tree: a name, a parent, ordered children, a shown/hidden flag,
/// a layout rectangle and the components that give it behaviour.
/// </summary>
public sealed class UiObject
{
    private readonly List<UiObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector3 _rotation;

    public UiObject(string name)
    {
        Name = name;
        Rect = new RectBox(this);
    }

    public string Name { get; set; }

    public UiObject? Parent { get; private set; }

    /// <summary>The engine whose tree this object is part of; null while detached.</summary>
    public Engine? Engine { get; private set; }

    public IReadOnlyList<UiObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public RectBox Rect { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Rotation in degrees about x, y and z. Drawing honours z and the y turn (as a horizontal squeeze).</summary>
    public Vector3 Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value) return;
            _rotation = value;
            Touch();
        }
    }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, with every ancestor shown, inside a live tree.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Engine is null) return false;
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf) return false;
                if (o.Parent is null) return o.IsLiveRoot;
            }
            return false;
        }
    }

    internal bool IsLiveRoot { get; set; }

    public UiObject GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Engine?.OnOrderChanged();
            Touch();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public UiObject? Find(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Home/Dock/Phone".</summary>
    public UiObject? FindPath(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.Find(part);
            if (o is null) return null;
        }
        return o;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Creates a child object at the end of the children.</summary>
    public UiObject AddChild(string name)
    {
        var child = new UiObject(name);
        child.SetParent(this);
        return child;
    }

    public void SetParent(UiObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Path}' cannot be put under itself or its own descendant");
        var wasActive = ActiveInHierarchy;
        var oldEngine = Engine;
        oldEngine?.MarkDirty();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SetEngineRecursive(parent?.Engine);
        // Leaving the tree hides the object: its old engine runs the hide steps.
        (Engine ?? oldEngine)?.OnActiveChanged(this, wasActive);
        Touch();
    }

    internal void AttachAsRoot(Engine engine)
    {
        SetEngineRecursive(engine);
        IsLiveRoot = true;
        engine.OnActiveChanged(this, false);
    }

    private void SetEngineRecursive(Engine? engine)
    {
        Engine = engine;
        foreach (var c in _children) c.SetEngineRecursive(engine);
    }

    /// <summary>Shows or hides the object. Components run their show or hide steps as the object's visibility in the tree changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        Engine?.OnActiveChanged(this, was);
        Touch();
    }

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) Engine!.Activate(component);
        Touch();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    /// <summary>Components of type T on this object and its descendants, depth first in sibling order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !_activeSelf) yield break;
        foreach (var c in _components)
            if (c is T t) yield return t;
        foreach (var child in _children.ToArray())
        {
            foreach (var t in child.GetComponentsInChildren<T>(includeHidden))
                yield return t;
        }
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class =>
        GetComponentsInChildren<T>(includeHidden).FirstOrDefault();

    /// <summary>Depth-first walk of this object and its descendants in sibling order.</summary>
    public IEnumerable<UiObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants())
                yield return d;
        }
    }

    /// <summary>
    /// Copies this object, its components and its descendants under <paramref name="parent"/>.
    /// References that point inside the copied subtree are redirected to the copies.
    /// </summary>
    public UiObject CopyUnder(UiObject parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(map);
        foreach (var c in copy.SelfAndDescendants())
        {
            foreach (var comp in c._components)
                comp.RemapReferences(map);
        }

        copy.SetParent(parent);
        return copy;
    }

    private UiObject CloneTree(Dictionary<object, object> map)
    {
        var copy = new UiObject(Name) { _activeSelf = _activeSelf, _rotation = _rotation };
        map[this] = copy;
        copy.Rect.CopyFrom(Rect);
        foreach (var comp in _components)
        {
            var cc = comp.CloneFor(copy);
            map[comp] = cc;
            copy._components.Add(cc);
        }
        foreach (var child in _children)
        {
            var cc = child.CloneTree(map);
            cc.Parent = copy;
            copy._children.Add(cc);
        }
        return copy;
    }

    /// <summary>Removes the object and its descendants from the tree for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = false;
        Engine?.OnActiveChanged(this, was);
        foreach (var o in SelfAndDescendants())
        {
            o.IsDestroyed = true;
            foreach (var c in o._components) c.StopAllRoutines();
        }
        Parent?._children.Remove(this);
        Engine?.OnDestroyed(this);
        Touch();
        Parent = null;
        SetEngineRecursive(null);
    }

    /// <summary>Marks the screen as needing a redraw.</summary>
    public void Touch() => Engine?.MarkDirty();

    /// <summary>
    /// Marks only this object's own box as needing a redraw: for a change of look that draws
    /// nothing outside the box (a colour, a picture). A turned object or one inside a turned
    /// subtree draws elsewhere, so it marks the whole screen.
    /// </summary>
    public void TouchOwnBox()
    {
        if (Engine is not { } engine) return;
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.Rotation.Z % 360 == 0 && o.Rotation.Y % 360 == 0) continue;
            engine.MarkDirty();
            return;
        }
        engine.MarkDirty(Rect.World);
    }

    public override string ToString() => Path;
}
