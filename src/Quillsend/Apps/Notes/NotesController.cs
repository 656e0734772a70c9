/*
 * Fills the notes app's title, five list pictures, second note and riddle in the current language.
 * OnFirstFrame runs AllTextToLanguage, which uses the labels, images and picture pairs that
 * NotesScreen.Build must have assigned by then, since the label and image fields start out null.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>The notes app: the shopping list (five pictures), the second note and the app's riddle, in the player's language.</summary>
public sealed class NotesController : App
{
    /// <summary>
    /// Each pair holds the Spanish picture at index 0 and the English one at 1, the order
    /// NotesScreen fills and In(language) picks from.
    /// </summary>
    public Picture?[] shopping1Pictures = [null, null];
    public Picture?[] shopping2Pictures = [null, null];
    public Picture?[] shopping3Pictures = [null, null];
    public Picture?[] shopping4Pictures = [null, null];
    public Picture?[] shopping5Pictures = [null, null];
    public Image shopping1 = null!;
    public Image shopping2 = null!;
    public Image shopping3 = null!;
    public Image shopping4 = null!;
    public Image shopping5 = null!;
    public Label secondNote = null!;
    public Label listTitle = null!;
    public Label riddle = null!;

    protected override void OnFirstFrame() => AllTextToLanguage();

    protected override void AllTextToLanguage()
    {
        listTitle.Show(Language.NOTES_SHOPPING_LIST_TITLE);
        shopping1.Picture = shopping1Pictures.In(language);
        shopping2.Picture = shopping2Pictures.In(language);
        shopping3.Picture = shopping3Pictures.In(language);
        shopping4.Picture = shopping4Pictures.In(language);
        shopping5.Picture = shopping5Pictures.In(language);
        secondNote.Show(Language.NOTE_2);
        riddle.Show(Language.CARD_NOTES);
    }
}
