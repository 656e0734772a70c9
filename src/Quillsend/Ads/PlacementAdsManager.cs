using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Shell;

namespace Quillsend.Ads;

/// <summary>
/// The second ad network, which serves every rewarded video the game's dialogs offer: its own
/// waiting rule, a wait until the placement is ready, and the reward when a video is watched
/// to the end.
/// </summary>
public class PlacementAdsManager : Component
{
    /// <summary>The phone whose shell these ads serve, on the same object.</summary>
    private MobileController Shell => _shell ??= Object.RequireComponent<MobileController>();

    private MobileController? _shell;

    public const string GAME_ID = "quillsend-desktop";
    public const bool TEST_MODE = false;
    public const string REWARDED_ID = "rewardedVideo";

    private ISecondaryAdNetwork? Network => Engine.Services.Get<ISecondaryAdNetwork>();

    protected override void OnCreate()
    {
        if (Network is { } network) network.Initialize(GAME_ID, TEST_MODE);
        else Engine.Log("no second ad network is installed: rewarded videos will be refused");
    }

    public void OpenRewarded()
    {
        if (AdTime.Elapsed(Engine) is { } elapsed && elapsed.Seconds < 20)
        {
            Refuse();
            Engine.Store.Save();
            return;
        }
        StartRoutine(ShowRewardedWhenReady());
        Engine.Store.Save();
    }

    private IEnumerable<Wait?> ShowRewardedWhenReady()
    {
        var network = Network;
        while (network is not null && !network.IsReady(REWARDED_ID)) yield return Wait.Seconds(0.1);
        if (network?.GetPlacementContent(REWARDED_ID) is IShowAdContent ad)
        {
            Shell.alertViewAds.Hide();
            ad.Show(RewardedCallback);
            AdTime.Write(Engine);
            yield break;
        }
        Refuse();
    }

    protected virtual void RewardedCallback(ShowResult result)
    {
        if (result == ShowResult.Finished) GrantReward();
    }

    private void GrantReward() => RewardProcedure.Grant(Engine, Shell, ClearGeneralClueAsked);

    private void Refuse()
    {
        Shell.AlertViewApp(Language.ALERT, Language.REWARDED_WAIT_CONTENT);
        ClearGeneralClueAsked();
    }

    private void ClearGeneralClueAsked() => Shell.generalClueAsked = false;
}
