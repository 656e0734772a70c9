using Quillsend.Apps;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// One app of the phone: its id (as in story/phone.yaml), how to make its controller, the
/// builder of its screens, the loader of its content (shared by apps that read the same file)
/// and whether its top bar has a clue button.
/// </summary>
public sealed record AppRow(string Id, Func<App> NewController, Action<App, AppScreenContext> BuildScreen, Action<StoryContent>? LoadContent, bool HasClueButton)
{
    /// <summary>A row whose builder receives the app's own controller type.</summary>
    public static AppRow Of<T>(string id, Action<T, AppScreenContext> buildScreen, Action<StoryContent>? loadContent, bool clueButton)
        where T : App, new() =>
        new(id, () => new T(), (app, context) => buildScreen((T)app, context), loadContent, clueButton);
}
