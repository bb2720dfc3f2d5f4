using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

/// <summary>A button's way to a rewarded ad: <see cref="CallRewardedAd"/> asks for one at the authored placement and fires <see cref="OnRewardComplete"/> when it pays out.</summary>
public sealed class RewardedAdAdapter : Behaviour
{
    /// <summary>The placement reported for this button's ads.</summary>
    public string PlacementName = "";

    /// <summary>Listeners run when the reward is granted.</summary>
    public event Action? OnRewardComplete;

    /// <summary>Asks the facade for a rewarded ad (bound to a button).</summary>
    public void CallRewardedAd() => AdsManager.Instance(Engine)?.ShowRewarded(() => OnRewardComplete?.Invoke(), PlacementName);
}
