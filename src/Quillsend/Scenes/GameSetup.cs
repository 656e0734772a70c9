using Quillsend.Ads;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>Registers the game's two scenes and starts on the language chooser.</summary>
public static class GameSetup
{
    public static void Install(Engine engine, StoryContent content, bool developerVersion = false)
    {
        engine.Scenes.Register(0, scene => LanguageChooserScene.Build(scene, content));
        engine.Scenes.Register(1, scene =>
        {
            // The language is known by now: the house ads speak it too.
            HouseAds.UseLanguage(engine, engine.Store.GetInt(Constants.LANGUAGE_KEY), content);
            PhoneScene.Build(scene, content, developerVersion);
        });
        engine.Scenes.Load(0);
    }
}
