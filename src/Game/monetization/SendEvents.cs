using StuntDrive.Platform.Device;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

/// <summary>
/// Reports the placement of the last rewarded ad or interstitial as a "Placements" event, then forgets it.
/// The places are kept on the component rather than in statics, so each run of the game has its own.
/// </summary>
public sealed class SendEvents : Behaviour
{
    /// <summary>Placement of the last rewarded ad.</summary>
    public string RewardPlace = "";

    /// <summary>Placement of the last interstitial.</summary>
    public string IntersitialPlace = "";

    /// <summary>Reports and clears <see cref="RewardPlace"/>; an empty place is logged and the device vibrates.</summary>
    public void ReportRewardedAD()
    {
        Report("RewardVideo Events", RewardPlace, "RewardPlace is Null");
        RewardPlace = "";
    }

    /// <summary>Reports and clears <see cref="IntersitialPlace"/>; an empty place is logged and the device vibrates.</summary>
    public void ReportIntersitial()
    {
        Report("Intersitial Events", IntersitialPlace, "IntersitialPlace is Null");
        IntersitialPlace = "";
    }

    private void Report(string key, string place, string missing)
    {
        // Reporting is a nicety: whatever goes wrong here must not reach the ad flow that called it.
        try
        {
            if (string.IsNullOrEmpty(place))
            {
                Log.Info(missing);
                Engine.TryGetSystem<DeviceInfo>()?.Vibrate();
                return;
            }
            Engine.TryGetSystem<AnalyticsManager>()?.ReportEvent("Placements", key, place);
        }
        catch (Exception e)
        {
            Log.Warning($"Placement report failed: {e.Message}");
        }
    }
}
