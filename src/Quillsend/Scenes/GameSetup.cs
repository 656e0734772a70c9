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
        // A change of language in play reaches the ads as well as the labels.
        PhoneLanguage.Of(engine).Changed += language => HouseAds.UseLanguage(engine, language, content);
        engine.Scenes.Register(1, scene =>
        {
            // The language is known by now: the house ads speak it too.
            HouseAds.UseLanguage(engine, StoredLanguage.Read(engine.Store) ?? GameLanguage.Spanish, content);
            PhoneScene.Build(scene, content, developerVersion);
        });
        engine.Scenes.Load(0);
    }
}
