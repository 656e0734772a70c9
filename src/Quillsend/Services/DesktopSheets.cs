/*
 * Registers a share sheet and a purchase sheet as the engine's social network and purchase store.
 * Each service receives a function that builds its texts, not the finished texts, and that
 * function reads the phone's language whenever it runs. Only the preview picture is fetched ahead,
 * once, during Install.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Story;

namespace Quillsend.Services;

/// <summary>The desktop's social network and purchase store, whose sheets speak the player's language.</summary>
public static class DesktopSheets
{
    /// <summary>
    /// The arguments run Spanish first, then English; swapped, players would read the other
    /// language.
    /// </summary>
    private static readonly LocalisedString ShareTitle = new("Compartir publicación", "Share post");
    private static readonly LocalisedString ShareHint = new("Escribe algo sobre esto…", "Say something about this…");
    private static readonly LocalisedString Post = new("Publicar", "Post");
    private static readonly LocalisedString Cancel = new("Cancelar", "Cancel");
    private static readonly LocalisedString OpenLink = new("Abrir el enlace", "Open the link");
    private static readonly LocalisedString Offline = new("Sin conexión a internet", "No internet connection");
    private static readonly LocalisedString Buy = new("Donar", "Donate");
    private static readonly LocalisedString Note = new(
        "Donación única. No desbloquea nada en el juego. En esta versión de escritorio no se cobra nada.",
        "One-off donation. It unlocks nothing in the game. This desktop version charges nothing.");

    public static void Install(Engine engine, StoryContent content)
    {
        // A function, not a stored value: a language read once here would fix both sheets to the
        // one set at installation.
        GameLanguage Lang() => PhoneLanguage.Of(engine).Current;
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
        // The title comes from the shared Language texts, so rewording it there changes this sheet
        // too. Cancel serves both sheets.
        engine.Services.Set<IPurchaseStore>(new HousePurchaseStore(engine, () => new PurchaseSheetText
        {
            Title = Language.IAP_BUTTON_TEXT[Lang()],
            Buy = Buy[Lang()],
            Cancel = Cancel[Lang()],
            Note = Note[Lang()],
        }));
    }
}
