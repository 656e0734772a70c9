using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Calls;

/// <summary>The contacts app, from which the call that ends the game is made.</summary>
public sealed class ContactsController : App
{
    public ContactItem contact = new();
    public UiObject? contactPrefab;
    private UiObject contactContent = null!;
    private int currentContact;
    public Label riddle = null!;

    /// <summary>The container of the contact rows, whose coming into view brings the first-visit notice.</summary>
    public UiObject ContactContent
    {
        get => contactContent;
        set => contactContent = value;
    }

    protected override void OnFirstFrame() => riddle.Show(Language.CARD_CONTACTS);

    /// <summary>The call button of a row: asks whether to call that row's contact.</summary>
    public void Call(int index)
    {
        currentContact = index;
        if (currentContact < 0 || currentContact >= contact.names.Count) return;
        var name = contact.names[currentContact];
        shell.OpenAlertViewCall(
            Language.ALERT_CONTACTS_CALL_TITLE, Language.ALERT_CONTACTS_CALL + name + " ?", name[language]);
    }

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnPhysics()
    {
        var store = Engine.Store;
        if (store.HasKey(StoreKeys.ContactsVisited)) return;
        if (!contactContent.ActiveInHierarchy) return;
        shell.AlertViewApp(Language.ALERT_CONTACTS_ENTRY_TITLE, Language.ALERT_CONTACTS_ENTRY_CONTENT);
        store.SetFloat(StoreKeys.ContactsVisited, 1f);
        store.Save();
    }
}
