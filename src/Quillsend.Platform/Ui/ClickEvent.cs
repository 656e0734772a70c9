namespace Quillsend.Platform.Ui;

/// <summary>The list of actions a button runs when clicked.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _actions = [];

    public int Count => _actions.Count;

    public void AddListener(Action action) => _actions.Add(action);


    public void Invoke()
    {
        foreach (var a in _actions.ToArray()) a();
    }
}
