using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Story;

namespace Quillsend.Ads;

/// <summary>The desktop's own ads: they promote the next game, in the player's language.</summary>
public static class HouseAds
{
    private static readonly LocalisedString Line = new("El próximo caso ya está en marcha.", "The next case is already under way.");
    private static readonly LocalisedString Soon = new("Muy pronto", "Coming soon");
    private static readonly LocalisedString Skip = new("Saltar", "Skip");
    private static readonly LocalisedString Countdown = new("Recompensa en {0} s", "Reward in {0} s");
    private static readonly LocalisedString Badge = new("Anuncio", "Ad");

    public static HouseAdContent For(GameLanguage language, StoryContent content) => new()
    {
        Title = "Quillsend 2",
        Line = Line[language],
        Icon = content.Picture("icons/quillsend2.png"),
        CallToAction = Soon[language],
        SkipText = Skip[language],
        CountdownFormat = Countdown[language],
        AdBadge = Badge[language],
        // A watched video gives one clue.
        RewardType = "clue",
    };

    /// <summary>Installs both house networks, in the language stored so far.</summary>
    public static void Install(Engine engine, StoryContent content)
    {
        var ads = For(StoredLanguage.Read(engine.Store) ?? GameLanguage.Spanish, content);
        engine.Services.Set<IPrimaryAdNetwork>(new HousePrimaryAdNetwork(engine, ads));
        engine.Services.Set<ISecondaryAdNetwork>(new HouseSecondaryAdNetwork(engine, ads, [PlacementAdsManager.REWARDED_ID]));
    }

    /// <summary>The phone has learnt the player's language: the house ads speak it too.</summary>
    public static void UseLanguage(Engine engine, GameLanguage language, StoryContent content)
    {
        var ads = For(language, content);
        if (engine.Services.Get<IPrimaryAdNetwork>() is HousePrimaryAdNetwork primary) primary.Content = ads;
        if (engine.Services.Get<ISecondaryAdNetwork>() is HouseSecondaryAdNetwork secondary) secondary.Content = ads;
    }
}
