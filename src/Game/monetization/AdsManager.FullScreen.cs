using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

// Interstitial pacing, the rewarded flow and the one reward slot.
public sealed partial class AdsManager
{
    /// <summary>The toast shown when a rewarded ad is asked for without a connection.</summary>
    public const string NoInternetToast = "Sorry, No Internet Connection!";

    /// <summary>The toast shown when a rewarded ad is asked for and nothing can be shown.</summary>
    public const string NoVideoToast = "No video available, try again later";

    private string placement = "";
    private AdFormat interstitialFormat = AdFormat.Interstitial;
    private (HouseAdNetwork Network, HouseAdKind Kind)? rewardAd;
    private Scene? rewardScene;

    /// <summary>True when either network has an interstitial loaded (each is asked to load one if not) and the pacing timer has run out.</summary>
    public bool HasInterstitial => (MaxHas(HouseAdKind.Interstitial) || AdmobHas(HouseAdKind.Interstitial)) && ReadyForNextInterstitial;

    /// <summary>True when game time is past <see cref="InterstitialTimer"/>.</summary>
    public bool ReadyForNextInterstitial => Now > InterstitialTimer;

    /// <summary>True when either network has a rewarded ad loaded (each is asked to load one if not).</summary>
    public bool HasRewarded => MaxHas(HouseAdKind.Rewarded) || AdmobHas(HouseAdKind.Rewarded);

    /// <summary>True when a rewarded request could show something now: a rewarded ad, or an interstitial for the fallback (which ignores pacing).</summary>
    public bool HasAnyRewarded => HasRewarded || MaxHas(HouseAdKind.Interstitial) || AdmobHas(HouseAdKind.Interstitial);

    /// <summary>Paced interstitial: records the placement and shows if ads are on and <see cref="HasInterstitial"/> holds. A reward whose own ad is on screen is kept for it.</summary>
    public void ShowInterstitial(string placementName)
    {
        placement = placementName;
        ShowInterstitialUnplaced();
    }

    /// <summary>Paced interstitial from the primary network only; it never pays a reward.</summary>
    public void ShowInterstitial_Static(string placementName)
    {
        placement = placementName;
        if (AdsRemoved || !ReadyForNextInterstitial) return;
        if (!AdmobHas(HouseAdKind.Interstitial)) return;
        ExtendInterstitialTime();
        ShowFullScreen(Admob!, HouseAdKind.Interstitial);
    }

    /// <summary>
    /// Rewarded ad. <paramref name="UserReward"/> runs at most once, on the main thread, in the scene that asked,
    /// and only for the ad shown for it: when the network reports the reward earned, or when the fallback
    /// interstitial (no rewarded ad loaded) is closed. Offline, or with nothing to show, a toast says so and
    /// nothing is left pending.
    /// </summary>
    public void ShowRewarded(Action UserReward, string placementName)
    {
        if (Device.InternetReachability == InternetReachability.NotReachable)
        {
            Device.ShowToast(NoInternetToast);
            return;
        }
        ClearReward();
        placement = placementName;
        bool shown;
        if (MaxHas(HouseAdKind.Rewarded))
        {
            ExtendInterstitialTime();
            shown = ShowFullScreen(Applovin!, HouseAdKind.Rewarded, UserReward);
        }
        else if (AdmobHas(HouseAdKind.Rewarded))
        {
            ExtendInterstitialTime();
            shown = ShowFullScreen(Admob!, HouseAdKind.Rewarded, UserReward);
        }
        else
        {
            InterstitialTimer = 0;
            shown = ShowInterstitialUnplaced(UserReward);
        }
        if (!shown) Device.ShowToast(NoVideoToast);
    }

    /// <summary>Pushes the pacing timer to now + the configured delay.</summary>
    public void ExtendInterstitialTime() => InterstitialTimer = Now + Settings.NextInterstitialDelay;

    /// <summary>Lets the next interstitial show at once.</summary>
    public void ResetInterstitialTime() => InterstitialTimer = 0;

    /// <summary>
    /// Runs the pending reward callback, if any, and empties the slot (main thread). A reward asked for in a scene
    /// that has since been replaced is dropped: its callback belongs to objects that are gone.
    /// </summary>
    public void InvokeReward()
    {
        var reward = OnRewardComplete;
        var scene = rewardScene;
        // Emptied first: a callback that throws or shows another ad must not be granted twice.
        ClearReward();
        if (reward == null) return;
        if (scene != null && scene != Engine.Scenes.ActiveScene)
        {
            MonetizationLogger.Log($"A reward asked for in {scene.Name} was dropped: the game is in {Engine.Scenes.ActiveScene.Name} now.");
            return;
        }
        reward();
    }

    private void ClearReward()
    {
        OnRewardComplete = null;
        rewardAd = null;
        rewardScene = null;
    }

    private bool ShowInterstitialUnplaced(Action? reward = null)
    {
        if (AdsRemoved || !HasInterstitial) return false;
        ExtendInterstitialTime();
        if (MaxHas(HouseAdKind.Interstitial)) return ShowFullScreen(Applovin!, HouseAdKind.Interstitial, reward);
        if (AdmobHas(HouseAdKind.Interstitial)) return ShowFullScreen(Admob!, HouseAdKind.Interstitial, reward);
        return false;
    }

    // The reward slot is filled only once its ad is on screen, and is bound to that ad: no other ad can pay it.
    private bool ShowFullScreen(HouseAdNetwork network, HouseAdKind kind, Action? reward = null)
    {
        if (!network.Show(kind))
        {
            network.Load(kind, ExtrasFor(network));
            return false;
        }
        if (kind == HouseAdKind.Interstitial) interstitialFormat = reward != null ? AdFormat.RewardedInt : AdFormat.Interstitial;
        if (reward != null)
        {
            OnRewardComplete = reward;
            rewardAd = (network, kind);
            rewardScene = Engine.Scenes.ActiveScene;
        }
        return true;
    }

    private void FullScreenAdShown(HouseAdKind kind)
    {
        switch (kind)
        {
            case HouseAdKind.Interstitial: Analytics?.ReportPlacement(interstitialFormat, placement); break;
            case HouseAdKind.Rewarded: Analytics?.ReportPlacement(AdFormat.Rewarded, placement); break;
        }
    }

    private void RewardEarned(HouseAdNetwork network)
    {
        if (rewardAd == (network, HouseAdKind.Rewarded)) InvokeReward();
    }

    private void FullScreenAdClosed(HouseAdNetwork network, HouseAdKind kind)
    {
        bool forReward = rewardAd == (network, kind);
        switch (kind)
        {
            case HouseAdKind.Interstitial:
                Analytics?.ReportPlacement(interstitialFormat, placement);
                if (forReward) InvokeReward();
                break;
            case HouseAdKind.Rewarded:
                Analytics?.ReportPlacement(AdFormat.Rewarded, placement);
                // Closed before the end: no reward, and nothing waits for another ad to pay it.
                if (forReward) ClearReward();
                break;
            case HouseAdKind.AppOpen:
                ResumeAllBanners();
                break;
        }
        network.Load(kind, ExtrasFor(network));
    }

    // "Has, else ask for one": the networks' query also requests an ad when none is loaded.
    private bool AdmobHas(HouseAdKind kind) => Has(Admob, kind);

    private bool MaxHas(HouseAdKind kind) => Has(Applovin, kind);

    private bool Has(HouseAdNetwork? network, HouseAdKind kind)
    {
        if (network == null) return false;
        if (network.IsLoaded(kind)) return true;
        network.Load(kind, ExtrasFor(network));
        return false;
    }

    private Dictionary<string, string>? ExtrasFor(HouseAdNetwork network) =>
        network == Admob ? new Dictionary<string, string> { ["npa"] = PersonalizedAds ? "0" : "1" } : null;
}
