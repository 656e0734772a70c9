using Quillsend.Localisation;
using Quillsend.Platform.Services;

namespace Quillsend.Shell;

/// <summary>Sharing the game's link on the social network, and telling the player when a share did not go through.</summary>
public sealed partial class MobileController
{
    private ISocialNetwork? SocialNetwork => Engine.Services.Get<ISocialNetwork>();

    /// <summary>Reports this start of the game once the network is started, starting it first when needed.</summary>
    public void InitFacebook()
    {
        if (SocialNetwork is not { } network) return;
        if (network.IsInitialized) network.ActivateApp();
        else network.Initialize(InitCallback);
    }

    /// <summary>The network's start-up ended; a failed one stays silent and is retried at the next share.</summary>
    public void InitCallback()
    {
        // A shell replaced meanwhile (the phone started again in another language) has no say.
        if (Object.Engine is null) return;
        if (SocialNetwork is { IsInitialized: true } network) network.ActivateApp();
    }

    /// <summary>Posts the game's link; while the network is not started this tap only starts it.</summary>
    public void ShareGameFB()
    {
        if (SocialNetwork is not { IsInitialized: true } network)
        {
            InitFacebook();
            return;
        }
        var link = FeedShare.ParseWebAddress(Constants.LINK_FB);
        var picture = FeedShare.ParseWebAddress(Constants.PICTURE_FB);
        if (link is null || picture is null)
        {
            Engine.Log($"share refused: the link '{Constants.LINK_FB}' and picture '{Constants.PICTURE_FB}' must be http or https addresses");
            ShareCallback(ShareResult.Failed("the share addresses are not web addresses"));
            return;
        }
        network.FeedShare(new FeedShare(link, Constants.LINK_NAME_FB, picture), ShareCallback);
    }

    /// <summary>
    /// A share ended. A cancelled or failed share is told in the message dialog; a post that went
    /// through, with or without the post's identifier, needs no word.
    /// </summary>
    public void ShareCallback(ShareResult result)
    {
        if (alertViewAds.ActiveSelf) alertViewAds.Hide();
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error))
            AlertViewApp(Language.ALERT, Language.FAIL_FB);
    }
}
