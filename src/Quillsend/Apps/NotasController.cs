/*
 * Fills the notes screen once, on its first frame, from texts and pictures indexed by the language
 * the base class reads from the shell.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>The notes app: the shopping list (five pictures), the second note and the app's riddle, in the player's language.</summary>
public sealed class NotasController : App
{
    /// <summary>
    /// Indexed by lang, like the four arrays below: with two entries, any value but 0 or 1 throws.
    /// </summary>
    public Picture?[] compras1Sprites = [null, null];
    public Picture?[] compras2Sprites = [null, null];
    public Picture?[] compras3Sprites = [null, null];
    public Picture?[] compras4Sprites = [null, null];
    public Picture?[] compras5Sprites = [null, null];
    public Image compra1 = null!;
    public Image compra2 = null!;
    public Image compra3 = null!;
    public Image compra4 = null!;
    public Image compra5 = null!;
    public Label nota2 = null!;
    public Label listaTitulo = null!;
    public Label acertijo = null!;

    protected override void OnFirstFrame() => AllTextToLanguage();

    /// <summary>
    /// Runs for both languages, with no early return for 0, so whatever the labels and images held
    /// before is replaced.
    /// </summary>
    protected override void AllTextToLanguage()
    {
        listaTitulo.Text = Language.NOTAS_LISTA_COMPRA_TITULO[lang];
        compra1.Picture = compras1Sprites[lang];
        compra2.Picture = compras2Sprites[lang];
        compra3.Picture = compras3Sprites[lang];
        compra4.Picture = compras4Sprites[lang];
        compra5.Picture = compras5Sprites[lang];
        nota2.Text = Language.NOTA_2[lang];
        acertijo.Text = Language.CARTA_NOTAS[lang];
    }
}
