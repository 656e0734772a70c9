using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Calls;

/// <summary>The call log: its rows are the story's; the screen gives its riddle.</summary>
public sealed class CallsController : App
{
    public List<CallItem> calls = [];
    public UiObject? callPrefab;
    public Label riddle = null!;

    /// <summary>The rows' names, in list order.</summary>
    public List<Label> names = [];

    protected override void OnFirstFrame() => riddle.Show(Language.CARD_CALLS);
}
