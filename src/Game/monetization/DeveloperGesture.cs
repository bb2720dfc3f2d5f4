using System.Collections;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// The hidden developer switch: on the very first launch (or any launch in debug mode), holding
/// <see cref="FingerCount"/> fingers on a touch screen for <see cref="HoldSeconds"/> within the first
/// <see cref="WindowSeconds"/> of game time switches debug mode on. The mouse never counts.
/// </summary>
public sealed class DeveloperGesture : Behaviour
{
    /// <summary>Toast after switching debug mode on.</summary>
    public const string DebugEnabledToast = "Debug Mode Enabled";

    /// <summary>Toast after removing ads in debug mode.</summary>
    public const string AdsRemovedToast = "Ads Removed";

    /// <summary>Length of the watch at the start of game time.</summary>
    public float WindowSeconds = 10f;

    /// <summary>Fingers that must touch the screen at once.</summary>
    public int FingerCount = 4;

    /// <summary>Seconds the fingers must be held in all (the count is never reset).</summary>
    public float HoldSeconds = 3f;

    /// <summary>True while the watch runs.</summary>
    public bool IsWatching { get; private set; }

    private IPrefsStore Prefs => Engine.GetSystem<PrefsSystem>().Store;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        bool debug = AdConstants.IsDebugBuild(Prefs);
        bool firstLaunch = !Prefs.HasKey(AdConstants.FirstTimeHackKey);
        if (firstLaunch)
        {
            Prefs.SetInt(AdConstants.FirstTimeHackKey, 1);
            Prefs.Save();
        }
        if (firstLaunch || debug) StartRoutine(Watch());
    }

    private IEnumerator Watch()
    {
        IsWatching = true;
        float window = 0f, held = 0f;
        while (window < 1f)
        {
            if (Engine.Input.TouchCount >= FingerCount) held += Time.DeltaTime;
            if (held > HoldSeconds)
            {
                SwitchToDebugMode();
                break;
            }
            window = Math.Min(1f, window + Time.DeltaTime / WindowSeconds);
            yield return null;
        }
        IsWatching = false;
    }

    /// <summary>Outside debug mode: stores "DevMode" = 1, says so and quits; in debug mode: removes the ads.</summary>
    public void SwitchToDebugMode()
    {
        var device = Engine.GetSystem<DeviceInfo>();
        if (!AdConstants.IsDebugBuild(Prefs))
        {
            Prefs.SetInt(AdConstants.DevModeKey, 1);
            device.ShowToast(DebugEnabledToast);
            Prefs.Save();
            device.Quit();
        }
        else
        {
            Prefs.SetInt(AdConstants.RemoveAdsKey, 1);
            device.ShowToast(AdsRemovedToast);
            Prefs.Save();
        }
    }
}
