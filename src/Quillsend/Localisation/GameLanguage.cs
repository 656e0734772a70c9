namespace Quillsend.Localisation;

/// <summary>The two languages the phone speaks. The numbers are what the settings file keeps.</summary>
public enum GameLanguage
{
    Spanish = 0,
    English = 1,
}

/// <summary>The languages in the order content and checks list them.</summary>
public static class GameLanguages
{
    public static IReadOnlyList<GameLanguage> Both { get; } = [GameLanguage.Spanish, GameLanguage.English];

    /// <summary>The language's name in the messages of the content checks.</summary>
    public static string Name(this GameLanguage language) => language == GameLanguage.English ? "English" : "Spanish";

    /// <summary>The picture (or anything else kept once per language) of this language, from a Spanish-then-English pair.</summary>
    public static T In<T>(this IReadOnlyList<T> pair, GameLanguage language) => pair[(int)language];
}
