namespace Quillsend.Platform.Scene;

/// <summary>Handed to a scene's builder: the roots it creates come alive together once it returns.</summary>
public sealed class SceneBuilder
{
    private readonly List<UiObject> _roots = [];

    public IReadOnlyList<UiObject> Roots => _roots;

    public UiObject CreateRoot(string name)
    {
        var root = new UiObject(name);
        _roots.Add(root);
        return root;
    }
}
