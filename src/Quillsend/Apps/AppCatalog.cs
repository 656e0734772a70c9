using Quillsend.Apps;
using Quillsend.Calls;
using Quillsend.Locks;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// Every app of the phone in one table, and the home screen's icons. The panels are built in
/// the table's order (later ones draw on top), its loaders run in that order once the phone,
/// the locks and the contacts are read, and every id here must be in story/phone.yaml.
/// </summary>
public static class AppCatalog
{
    // Loaders shared by two apps that read the same file run once.
    private static readonly Action<StoryContent> Documents = c => c.LoadDocuments();

    public static IReadOnlyList<AppRow> Rows { get; } =
    [
        AppRow.Of<ChatController>("witzapp", ChatScreen.Build, c => c.LoadChat(), clueButton: true),
        AppRow.Of<VideosController>("videos", VideosScreen.Build, c => c.LoadVideos(), clueButton: true),
        AppRow.Of<AlarmController>("alarm", AlarmScreen.Build, c => c.LoadAlarm(), clueButton: true),
        AppRow.Of<NotesController>("notes", NotesScreen.Build, Documents, clueButton: true),
        AppRow.Of<DocumentsController>("documents", DocumentsScreen.Build, Documents, clueButton: true),
        AppRow.Of<CalendarController>("calendar", CalendarScreen.Build, null, clueButton: false),
        AppRow.Of<ContactsController>("contacts", ContactsScreen.Build, null, clueButton: true),
        AppRow.Of<SettingsController>("settings", SettingsScreen.Build, null, clueButton: false),
        AppRow.Of<HowToPlayController>("howtoplay", HowToPlayScreen.Build, null, clueButton: false),
        AppRow.Of<GeneralClueController>("generalclue", GeneralClueScreen.Build, null, clueButton: false),
        AppRow.Of<CallsController>("calls", CallLogScreen.Build, null, clueButton: true),
        AppRow.Of<MessagesController>("messages", MessagesScreen.Build, c => c.LoadMessages(), clueButton: false),
        AppRow.Of<EmailController>("email", EmailScreen.Build, c => c.LoadEmail(), clueButton: true),
        AppRow.Of<BrowserController>("browser", BrowserScreen.Build, c => c.LoadBrowser(), clueButton: false),
    ];

    /// <summary>The home grid, four to a row; each icon's label is story/phone.yaml's for its id.</summary>
    public static IReadOnlyList<HomeIcon> Grid { get; } =
    [
        Opens("Witzapp", "witzapp"),
        Opens("Videos", "videos"),
        new("Alarma", "alarm", (shell, panels) => shell.OpenIfVideosSolved(panels.Get("alarm"))),
        Opens("Notas", "notes"),
        Opens("Documentos", "documents"),
        Opens("Calendario", "calendar"),
        new("Contactos", "contacts", (shell, panels) => shell.OpenIfCallLogSolved(panels.Get("contacts"))),
        Unavailable("Camara", "camera"),
        new("Quillsend2", "quillsend2", (shell, _) => shell.OpenGameURL("")),
        Opens("Ajustes", "settings"),
        Opens("ComoJugar", "howtoplay"),
        new("PistaGeneral", "generalclue", (shell, _) => shell.OpenAlertViewShareFB()),
        new("Salir", "exit", (shell, _) => shell.ExitGame()),
        Unavailable("Radio", "radio"),
        Unavailable("Yoga", "yoga"),
    ];

    /// <summary>The dock along the bottom, without labels.</summary>
    public static IReadOnlyList<HomeIcon> Dock { get; } =
    [
        new("Telefono", "phone", (shell, panels) => shell.OpenApp(panels.Get("calls"))),
        Opens("Mensajes", "messages"),
        Opens("Correo", "email"),
        Unavailable("Internet", "internet"),
    ];

    public static AppRow Row(string id) =>
        Rows.FirstOrDefault(r => r.Id == id) ?? throw new ArgumentException($"no app '{id}' in the catalog", nameof(id));

    /// <summary>Each content loader once, in the table's order.</summary>
    public static IEnumerable<Action<StoryContent>> ContentLoaders =>
        Rows.Select(r => r.LoadContent).OfType<Action<StoryContent>>().Distinct();

    /// <summary>An icon that opens the app of the same id as its picture.</summary>
    private static HomeIcon Opens(string name, string app) =>
        new(name, app, (shell, panels) => shell.OpenApp(panels.Get(app)));

    /// <summary>An icon of an app the phone does not have: a tap says so.</summary>
    private static HomeIcon Unavailable(string name, string picture) =>
        new(name, picture, (shell, _) => shell.OpenAppAlert(name));
}
