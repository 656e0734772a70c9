using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>What a player can see: shown objects that are not faded out entirely.</summary>
public static class VisibleTree
{
    public static IEnumerable<UiObject> Objects(Engine engine)
    {
        foreach (var root in engine.Roots.ToArray())
        {
            foreach (var o in Walk(root, 1f, false))
                yield return o;
        }
    }

    private static IEnumerable<UiObject> Walk(UiObject o, float alpha, bool fadingIn)
    {
        if (!o.ActiveSelf || o.IsDestroyed) yield break;
        if (o.GetComponent<Opacity>() is { } op)
        {
            alpha *= op.Alpha;
            fadingIn |= op.IsFading;
        }
        // A panel that has just begun to fade in counts as shown: it is on its way.
        if (alpha <= 0.001f && !fadingIn) yield break;
        yield return o;
        foreach (var child in o.Children.ToArray())
        {
            foreach (var d in Walk(child, alpha, fadingIn))
                yield return d;
        }
    }

    public static IEnumerable<Label> Labels(Engine engine) =>
        Objects(engine).Select(o => o.GetComponent<Label>()).OfType<Label>().Where(l => l.Text.Length > 0);

    /// <summary>One line per visible object: its path (and [focus] on the one with the keyboard focus), and its text when it has one.</summary>
    public static string Dump(Engine engine)
    {
        var sb = new System.Text.StringBuilder();
        var focused = engine.Focus.Current;
        foreach (var o in Objects(engine))
        {
            sb.Append(o.Path);
            if (o == focused) sb.Append("  [focus]");
            if (o.GetComponent<Label>() is { Text.Length: > 0 } l)
                sb.Append("  \"").Append(l.Text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
            if (o.GetComponent<Button>() is { } b)
                sb.Append(b.Interactable ? "  [button]" : "  [button, off]");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The visible texts alone, one a line, for failure reports.</summary>
    public static string Texts(Engine engine) =>
        string.Join('\n', Labels(engine).Select(l => "  " + l.Text.Replace("\n", "\\n", StringComparison.Ordinal)));
}
