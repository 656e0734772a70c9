namespace Quillsend.Localisation;

/// <summary>
/// Fixed settings that do not depend on the player's language: the settings-store key of the
/// chosen language, the identifiers our ad layer is started with, the store page opened by
/// "Rate the game", and the link, title and picture a share posts.
/// </summary>
public static class Constants
{
    /// <summary>Settings-store key under which the language index (0 Spanish, 1 English) is kept.</summary>
    public static readonly string LANGUAGE_KEY = StoreKeys.Language;

    /// <summary>Application identifier handed to the ad layer when it starts.</summary>
    public static readonly string APP_ID = "quillsend-desktop-app";

    /// <summary>Ad-unit identifier of the banner.</summary>
    public static readonly string ANDROID_BANNER_ID = "house-banner";

    /// <summary>Ad-unit identifier of the interstitial.</summary>
    public static readonly string ANDROID_INTERSTITIAL_ID = "house-interstitial";

    /// <summary>Ad-unit identifier of the rewarded videos.</summary>
    public static readonly string ANDROID_REWARDED_ID = "house-rewarded";

    /// <summary>The game's store page, opened as it stands when the player chooses to rate the game.</summary>
    public static readonly string ANDROID_GAME_LINK = "https://quillsend.example/store";

    /// <summary>Absolute address that a share posts.</summary>
    public static readonly string LINK_FB = "https://quillsend.example/play";

    /// <summary>Title shown with the shared link.</summary>
    public static readonly string LINK_NAME_FB = "Quillsend";

    /// <summary>Absolute address of the picture shown with the shared link.</summary>
    public static readonly string PICTURE_FB = "https://quillsend.example/share.png";
}
