using Quillsend.Locks;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// What an app's screen builder is given: the loaded content, the shell, the app's unlock
/// screen when it has a lock, and the list that collects the content problems it finds.
/// </summary>
public sealed record AppScreenContext(string AppId, StoryContent Content, MobileController Shell, UnlockScreen? LockScreen, List<string> Problems)
{
    /// <summary>The riddle label of the app's lock; an app that must have a lock and has none is a content problem.</summary>
    public Label? RequiredRiddle()
    {
        if (LockScreen is not null) return LockScreens.RiddleOf(LockScreen);
        Problems.Add($"story/locks.yaml: the {AppId} app needs its lock");
        return null;
    }
}
