using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// The bottom sheets of the desktop's share and purchase stand-ins, drawn in the "Sheets" overlay
/// (made once per engine) over a shade that keeps taps from the phone beneath. One sheet at a time.
/// </summary>
internal sealed class HouseSheet
{
    public static readonly Colour Face = Colour.White;
    public static readonly Colour Ink = Colour.Hex("#1c1c1e");
    public static readonly Colour SoftInk = Colour.Hex("#6b6b70");
    public static readonly Colour Field = Colour.Hex("#eef0f3");
    public static readonly Colour Accent = Colour.Hex("#2f6fde");
    public static readonly Colour Secondary = Colour.Hex("#e4e7ec");
    private static readonly Colour Shade = new(0, 0, 0, 0.5f);

    private sealed class Stage(UiObject root)
    {
        public UiObject Root { get; } = root;

        public HouseSheet? Open { get; set; }
    }

    private readonly Stage _stage;

    private HouseSheet(Stage stage, string name, float height)
    {
        _stage = stage;
        Root = stage.Root.AddChild(name);
        Root.Rect.Fill();
        HouseAdLook.Box(Root, Shade, blocksTaps: true);
        Card = Root.AddChild("Card");
        Card.Rect.Bottom(height + 48, -48);
        HouseAdLook.Box(Card, Face, radius: 48, blocksTaps: true);
        var grabber = Card.AddChild("Grabber");
        HouseAdLook.CentreAt(grabber, 24, 120, 12);
        HouseAdLook.Box(grabber, Secondary, radius: 6);
        var opacity = Root.AddComponent<Opacity>();
        opacity.Alpha = 0;
        opacity.FadeTo(1, HouseAdLook.FadeInSeconds, stage.Root.Engine!);
    }

    /// <summary>The sheet's object, "Sheets/Share" or "Sheets/Purchase".</summary>
    public UiObject Root { get; }

    /// <summary>The white card the sheet's content goes on.</summary>
    public UiObject Card { get; }

    /// <summary>Makes the engine's overlay for the sheets; call it on the game thread when a stand-in is made.</summary>
    public static void Prepare(Engine engine)
    {
        if (engine.Services.Get<Stage>() is null) engine.Services.Set(new Stage(engine.CreateOverlay("Sheets")));
    }

    public static bool IsOpen(Engine engine) => engine.Services.Get<Stage>()?.Open is not null;

    /// <summary>A new sheet of the given card height; null while another sheet is up.</summary>
    public static HouseSheet? Show(Engine engine, string name, float height)
    {
        Prepare(engine);
        var stage = engine.Services.Require<Stage>();
        if (stage.Open is not null) return null;
        var sheet = new HouseSheet(stage, name, height);
        stage.Open = sheet;
        return sheet;
    }

    public void Close()
    {
        if (_stage.Open != this) return;
        _stage.Open = null;
        Root.Destroy();
    }

    public Label Text(string name, string text, float top, float height, float size, Colour colour,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false, UiObject? parent = null)
    {
        var holder = (parent ?? Card).AddChild(name);
        holder.Rect.Row(top, height, 60);
        var label = HouseAdLook.Text(holder, "Text", text, size, colour, align, bold);
        label.Wrap = true;
        return label;
    }

    /// <summary>A rounded button with its caption; a script's "tap CAPTION" presses it.</summary>
    public Button Button(string name, string caption, float x, float top, float width, bool primary, Action pressed)
    {
        var o = Card.AddChild(name);
        o.Rect.At(x, top, width, 130);
        HouseAdLook.Box(o, primary ? Accent : Secondary, radius: 65, blocksTaps: true);
        HouseAdLook.Text(o, "Text", caption, 44, primary ? Colour.White : Ink, TextAlign.Middle, bold: true);
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(pressed);
        return button;
    }
}
