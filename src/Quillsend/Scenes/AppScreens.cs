using Quillsend.Locks;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// The content apps' screens. Each app has a file of its own (AppScreens.Email.cs and so on)
/// that gives its panel the app's component and fills its main screen and detail view.
/// </summary>
public static partial class AppScreens
{
    /// <summary>The component of the app with this id, or null when the app has no screen of its own.</summary>
    public static App? Create(string id)
    {
        App? app = null;
        CreateChat(id, ref app);
        CreateMessages(id, ref app);
        CreateEmail(id, ref app);
        CreateNotesAndDocuments(id, ref app);
        CreateSettings(id, ref app);
        CreateAlarm(id, ref app);
        CreateVideosAndBrowser(id, ref app);
        return app;
    }

    /// <summary>Fills the app's screens; problems with its content are added to <paramref name="problems"/>.</summary>
    public static void Fill(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems)
    {
        FillChat(app, lockScreen, content, shell, problems);
        FillMessages(app, lockScreen, content, shell, problems);
        FillEmail(app, lockScreen, content, shell, problems);
        FillNotesAndDocuments(app, lockScreen, content, shell, problems);
        FillSettings(app, lockScreen, content, shell, problems);
        FillAlarm(app, lockScreen, content, shell, problems);
        FillVideosAndBrowser(app, lockScreen, content, shell, problems);
    }

    static partial void CreateChat(string id, ref App? app);

    static partial void FillChat(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateMessages(string id, ref App? app);

    static partial void FillMessages(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateEmail(string id, ref App? app);

    static partial void FillEmail(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateNotesAndDocuments(string id, ref App? app);

    static partial void FillNotesAndDocuments(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateSettings(string id, ref App? app);

    static partial void FillSettings(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateAlarm(string id, ref App? app);

    static partial void FillAlarm(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);

    static partial void CreateVideosAndBrowser(string id, ref App? app);

    static partial void FillVideosAndBrowser(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems);
}
