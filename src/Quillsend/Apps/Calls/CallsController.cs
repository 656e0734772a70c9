using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Calls;

/// <summary>The call log: its rows are the story's; the screen gives its riddle and English labels.</summary>
public sealed class CallsController : App
{
    public List<CallItem> calls = [];
    public UiObject? callPrefab;
    public Label riddle = null!;
    public Label analyticsText = null!;
    public Label mumText = null!;
    public Label ignacioPaddleText = null!;

    /// <summary>The labels this screen writes in English itself, under the names story/contacts.yaml gives them in a call row's <c>field</c>.</summary>
    public static IReadOnlyDictionary<string, (Func<CallsController, Label?> Get, Action<CallsController, Label> Set)> ContentLabels { get; } =
        new Dictionary<string, (Func<CallsController, Label?>, Action<CallsController, Label>)>(StringComparer.Ordinal)
        {
            ["analiticasTxt"] = (a => a.analyticsText, (a, l) => a.analyticsText = l),
            ["mamaTxt"] = (a => a.mumText, (a, l) => a.mumText = l),
            ["ignacioPaddleTxt"] = (a => a.ignacioPaddleText, (a, l) => a.ignacioPaddleText = l),
        };

    protected override void OnFirstFrame()
    {
        riddle.Text = Language.CARD_CALLS[lang];
        AllTextToLanguage();
    }

    protected override void AllTextToLanguage()
    {
        if (lang != 1) return;
        analyticsText.Text = "Analytics";
        mumText.Text = "Mum";
        ignacioPaddleText.Text = "Ignacio Paddle";
    }
}
