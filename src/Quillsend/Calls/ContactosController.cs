using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Calls;

/// <summary>The contacts app, from which the call that ends the game is made.</summary>
public sealed class ContactosController : App
{
    public ContactItem contact = new();
    public UiObject? contactPrefab;
    private UiObject contactContent = null!;
    private int currentContacto;
    public Label acertijo = null!;
    public Label analiticasTxt = null!;
    public Label mamaTxt = null!;
    public Label elenaMamaTxt = null!;
    public Label Blancatxt = null!;
    public Label AdaraLabTxt = null!;
    public Label TioTxt = null!;
    public Label feliTxt = null!;
    public Label gaspTxt = null!;
    public Label lolaTxt = null!;
    public Label ignacioTxT = null!;

    /// <summary>The container of the contact rows, whose coming into view brings the first-visit notice.</summary>
    public UiObject ContactContent
    {
        get => contactContent;
        set => contactContent = value;
    }

    protected override void OnFirstFrame()
    {
        acertijo.Text = Language.CARTA_CONTACTOS[lang];
        AllTextToLanguage();
    }

    protected override void AllTextToLanguage()
    {
        if (lang != 1) return;
        analiticasTxt.Text = "Analytics";
        mamaTxt.Text = "Mum";
        elenaMamaTxt.Text = "Elena E. Mother";
        Blancatxt.Text = "Blanca Congress";
        AdaraLabTxt.Text = "Adara Laboratory";
        TioTxt.Text = "Uncle";
        feliTxt.Text = "Felipe Veterinarian";
        gaspTxt.Text = "Gaspar Veterinarian";
        lolaTxt.Text = "Lola Customer";
        ignacioTxT.Text = "Ignacio Paddle";
    }

    /// <summary>The call button of a row: asks whether to call that row's contact.</summary>
    public void Llamar()
    {
        if (Engine.Selection.Current is not { } pressed) return;
        currentContacto = pressed.SiblingIndex;
        var names = lang == 1 ? contact.contacto_en : contact.contacto;
        if (currentContacto < 0 || currentContacto >= names.Count) return;
        var name = names[currentContacto];
        MobileController.controller.OpenAlertViewCall(
            Language.ALERT_CONTACTS_CALL_TITLE[lang], Language.ALERT_CONTACTS_CALL[lang] + name + " ?", name);
    }

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnPhysics()
    {
        var store = Engine.Store;
        if (store.HasKey(StoreKeys.ContactsVisited)) return;
        if (!contactContent.ActiveInHierarchy) return;
        MobileController.controller.AlertViewApp(Language.ALERT_CONTACTS_ENTRY_TITLE[lang], Language.ALERT_CONTACTS_ENTRY_CONTENT[lang]);
        store.SetFloat(StoreKeys.ContactsVisited, 1f);
        store.Save();
    }
}
