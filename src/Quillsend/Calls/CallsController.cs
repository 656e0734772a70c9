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
    public Label acertijo = null!;
    public Label analiticasTxt = null!;
    public Label mamaTxt = null!;
    public Label ignacioPaddleTxt = null!;

    protected override void OnFirstFrame()
    {
        acertijo.Text = Language.CARTA_LLAMADAS[lang];
        AllTextToLanguage();
    }

    protected override void AllTextToLanguage()
    {
        if (lang != 1) return;
        analiticasTxt.Text = "Analytics";
        mamaTxt.Text = "Mum";
        ignacioPaddleTxt.Text = "Ignacio Paddle";
    }
}
