/*
 * Connects the settings app to AppScreens: the id "settings" gets a SettingsFrame, and filling
 * passes that type on to SettingsScreen.Build, leaving other apps untouched.
 */
using Quillsend.Apps;
using Quillsend.Locks;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

public static partial class AppScreens
{
    static partial void CreateSettings(string id, ref App? app)
    {
        if (id == "settings") app = new SettingsFrame();
    }

    static partial void FillSettings(App app, Desbloqueo? lockScreen, StoryContent content, MobileController shell, List<string> problems)
    {
        if (app is SettingsFrame frame) SettingsScreen.Build(frame, shell);
    }
}
