using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Story;

namespace Quillsend.Services;

/// <summary>The desktop's social network and purchase store, whose sheets speak the player's language.</summary>
public static class DesktopSheets
{
    private static readonly string[] ShareTitle = ["Compartir publicación", "Share post"];
    private static readonly string[] ShareHint = ["Escribe algo sobre esto…", "Say something about this…"];
    private static readonly string[] Post = ["Publicar", "Post"];
    private static readonly string[] Cancel = ["Cancelar", "Cancel"];
    private static readonly string[] OpenLink = ["Abrir el enlace", "Open the link"];
    private static readonly string[] Offline = ["Sin conexión a internet", "No internet connection"];
    private static readonly string[] Buy = ["Donar", "Donate"];
    private static readonly string[] Note =
    [
        "Donación única. No desbloquea nada en el juego. En esta versión de escritorio no se cobra nada.",
        "One-off donation. It unlocks nothing in the game. This desktop version charges nothing.",
    ];

    public static void Install(Engine engine, StoryContent content)
    {
        int Lang() => engine.Store.GetInt(Constants.LANGUAGE_KEY) == 1 ? 1 : 0;
        var preview = content.Picture("wallpaper.png");
        engine.Services.Set<ISocialNetwork>(new HouseSocialNetwork(engine, () => new ShareSheetText
        {
            Title = ShareTitle[Lang()],
            MessageHint = ShareHint[Lang()],
            Post = Post[Lang()],
            Cancel = Cancel[Lang()],
            OpenLink = OpenLink[Lang()],
            Offline = Offline[Lang()],
            Preview = preview,
        }));
        engine.Services.Set<IPurchaseStore>(new HousePurchaseStore(engine, () => new PurchaseSheetText
        {
            Title = Language.IAP_BUTTON_TEXT[Lang()],
            Buy = Buy[Lang()],
            Cancel = Cancel[Lang()],
            Note = Note[Lang()],
        }));
    }
}
