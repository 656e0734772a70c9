using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Calls;

/// <summary>The contacts app, from which the call that ends the game is made.</summary>
public sealed class ContactsController : App
{
    public ContactItem contact = new();
    public UiObject? contactPrefab;
    private UiObject contactContent = null!;
    private int currentContact;
    public Label riddle = null!;
    public Label analyticsText = null!;
    public Label mumText = null!;
    public Label elenaMotherText = null!;
    public Label blancaText = null!;
    public Label adaraLabText = null!;
    public Label uncleText = null!;
    public Label felipeText = null!;
    public Label gasparText = null!;
    public Label lolaText = null!;
    public Label ignacioText = null!;

    /// <summary>The container of the contact rows, whose coming into view brings the first-visit notice.</summary>
    /// <summary>The labels this screen writes in English itself, under the names story/contacts.yaml gives them in a contact row's <c>field</c>.</summary>
    public static IReadOnlyDictionary<string, (Func<ContactsController, Label?> Get, Action<ContactsController, Label> Set)> ContentLabels { get; } =
        new Dictionary<string, (Func<ContactsController, Label?>, Action<ContactsController, Label>)>(StringComparer.Ordinal)
        {
            ["analiticasTxt"] = (a => a.analyticsText, (a, l) => a.analyticsText = l),
            ["mamaTxt"] = (a => a.mumText, (a, l) => a.mumText = l),
            ["elenaMamaTxt"] = (a => a.elenaMotherText, (a, l) => a.elenaMotherText = l),
            ["Blancatxt"] = (a => a.blancaText, (a, l) => a.blancaText = l),
            ["AdaraLabTxt"] = (a => a.adaraLabText, (a, l) => a.adaraLabText = l),
            ["TioTxt"] = (a => a.uncleText, (a, l) => a.uncleText = l),
            ["feliTxt"] = (a => a.felipeText, (a, l) => a.felipeText = l),
            ["gaspTxt"] = (a => a.gasparText, (a, l) => a.gasparText = l),
            ["lolaTxt"] = (a => a.lolaText, (a, l) => a.lolaText = l),
            ["ignacioTxT"] = (a => a.ignacioText, (a, l) => a.ignacioText = l),
        };

    public UiObject ContactContent
    {
        get => contactContent;
        set => contactContent = value;
    }

    protected override void OnFirstFrame()
    {
        riddle.Text = Language.CARD_CONTACTS[lang];
        AllTextToLanguage();
    }

    protected override void AllTextToLanguage()
    {
        if (lang != 1) return;
        analyticsText.Text = "Analytics";
        mumText.Text = "Mum";
        elenaMotherText.Text = "Elena E. Mother";
        blancaText.Text = "Blanca Congress";
        adaraLabText.Text = "Adara Laboratory";
        uncleText.Text = "Uncle";
        felipeText.Text = "Felipe Veterinarian";
        gasparText.Text = "Gaspar Veterinarian";
        lolaText.Text = "Lola Customer";
        ignacioText.Text = "Ignacio Paddle";
    }

    /// <summary>The call button of a row: asks whether to call that row's contact.</summary>
    public void Call(int index)
    {
        currentContact = index;
        var names = lang == 1 ? contact.englishNames : contact.spanishNames;
        if (currentContact < 0 || currentContact >= names.Count) return;
        var name = names[currentContact];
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
