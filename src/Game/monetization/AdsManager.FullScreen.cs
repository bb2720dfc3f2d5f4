using StuntDrive.Platform.Device;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

// Interstitial pacing, the rewarded flow and the one reward slot.
public sealed partial class AdsManager
{
    /// <summary>The toast shown when a rewarded ad is asked for without a connection.</summary>
    public const string NoInternetToast = "Sorry, No Internet Connection!";

    private string placement = "";
    private AdFormat interstitialFormat = AdFormat.Interstitial;

    /// <summary>True when either network has an interstitial loaded (each is asked to load one if not) and the pacing timer has run out.</summary>
    public bool HasInterstitial => (MaxHas(HouseAdKind.Interstitial) || AdmobHas(HouseAdKind.Interstitial)) && ReadyForNextInterstitial;

    /// <summary>True when game time is past <see cref="InterstitialTimer"/>.</summary>
    public bool ReadyForNextInterstitial => Now > InterstitialTimer;

    /// <summary>True when either network has a rewarded ad loaded (each is asked to load one if not).</summary>
    public bool HasRewarded => MaxHas(HouseAdKind.Rewarded) || AdmobHas(HouseAdKind.Rewarded);

    /// <summary>True when a rewarded request could show something now: a rewarded ad, or an interstitial for the fallback (which ignores pacing).</summary>
    public bool HasAnyRewarded => HasRewarded || MaxHas(HouseAdKind.Interstitial) || AdmobHas(HouseAdKind.Interstitial);

    /// <summary>Paced interstitial: records the placement, clears any pending reward, and shows if ads are on and <see cref="HasInterstitial"/> holds.</summary>
    public void ShowInterstitial(string placementName)
    {
        placement = placementName;
        OnRewardComplete = null;
        ShowInterstitialUnplaced();
    }

    /// <summary>Paced interstitial from the primary network only; a pending reward stays and is granted when this interstitial closes.</summary>
    public void ShowInterstitial_Static(string placementName)
    {
        placement = placementName;
        if (AdsRemoved || !ReadyForNextInterstitial) return;
        if (!AdmobHas(HouseAdKind.Interstitial)) return;
        ExtendInterstitialTime();
        ShowFullScreen(Admob!, HouseAdKind.Interstitial);
    }

    /// <summary>
    /// Rewarded ad. <paramref name="UserReward"/> runs at most once, on the main thread, after the network reports
    /// the reward earned, or after a fallback interstitial closes when no rewarded ad is loaded. Offline: a toast,
    /// and the reward never runs.
    /// </summary>
    public void ShowRewarded(Action UserReward, string placementName)
    {
        if (Device.InternetReachability == InternetReachability.NotReachable)
        {
            Device.ShowToast(NoInternetToast);
            return;
        }
        OnRewardComplete = UserReward;
        placement = placementName;
        if (MaxHas(HouseAdKind.Rewarded))
        {
            ExtendInterstitialTime();
            ShowFullScreen(Applovin!, HouseAdKind.Rewarded);
        }
        else if (AdmobHas(HouseAdKind.Rewarded))
        {
            ExtendInterstitialTime();
            ShowFullScreen(Admob!, HouseAdKind.Rewarded);
        }
        else
        {
            OnRewardComplete = UserReward;
            placement = placementName;
            InterstitialTimer = 0;
            ShowInterstitialUnplaced();
        }
    }

    /// <summary>Pushes the pacing timer to now + the configured delay.</summary>
    public void ExtendInterstitialTime() => InterstitialTimer = Now + Settings.NextInterstitialDelay;

    /// <summary>Lets the next interstitial show at once.</summary>
    public void ResetInterstitialTime() => InterstitialTimer = 0;

    /// <summary>Runs the pending reward callback, if any, and empties the slot (main thread).</summary>
    public void InvokeReward()
    {
        var reward = OnRewardComplete;
        // Emptied first: a callback that throws or shows another ad must not be granted twice.
        OnRewardComplete = null;
        reward?.Invoke();
    }

    private void ShowInterstitialUnplaced()
    {
        if (AdsRemoved || !HasInterstitial) return;
        ExtendInterstitialTime();
        if (MaxHas(HouseAdKind.Interstitial)) ShowFullScreen(Applovin!, HouseAdKind.Interstitial);
        else if (AdmobHas(HouseAdKind.Interstitial)) ShowFullScreen(Admob!, HouseAdKind.Interstitial);
    }

    private void ShowFullScreen(HouseAdNetwork network, HouseAdKind kind)
    {
        if (kind == HouseAdKind.Interstitial) interstitialFormat = OnRewardComplete != null ? AdFormat.RewardedInt : AdFormat.Interstitial;
        if (!network.Show(kind)) network.Load(kind, ExtrasFor(network));
    }

    private void FullScreenAdShown(HouseAdKind kind)
    {
        switch (kind)
        {
            case HouseAdKind.Interstitial: Analytics?.ReportPlacement(interstitialFormat, placement); break;
            case HouseAdKind.Rewarded: Analytics?.ReportPlacement(AdFormat.Rewarded, placement); break;
        }
    }

    private void FullScreenAdClosed(HouseAdNetwork network, HouseAdKind kind)
    {
        switch (kind)
        {
            case HouseAdKind.Interstitial:
                Analytics?.ReportPlacement(interstitialFormat, placement);
                InvokeReward();
                break;
            case HouseAdKind.Rewarded:
                Analytics?.ReportPlacement(AdFormat.Rewarded, placement);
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
