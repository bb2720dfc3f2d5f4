using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// The remotely tunable ad settings; the field names are also the keys of the JSON form cached in the
/// key-value store under "AdsSettings_Key".
/// </summary>
public sealed class AdsRemoteSettings
{
    /// <summary>The key of the cached JSON.</summary>
    public const string PrefsKey = "AdsSettings_Key";

    /// <summary>Show the blocking no-internet popup.</summary>
    public bool ShowInternetPopup = true;

    /// <summary>Start the mediation network also on 1-2 GB devices.</summary>
    public bool ShowMediationOn2GB;

    /// <summary>Run the game's low-memory reaction when the platform warns of low memory.</summary>
    public bool OptimizeOnLowMemory = true;

    /// <summary>Minimum seconds of game time between interstitials.</summary>
    public int NextInterstitialDelay = 10;

    /// <summary>
    /// The defaults overlaid with the cached JSON. Without a cached copy the defaults are stored; a cached copy
    /// that cannot be applied is replaced by the defaults. Logs "Loaded RemoteSettings: " and the stored JSON.
    /// </summary>
    public static AdsRemoteSettings Load(IPrefsStore prefs)
    {
        var settings = new AdsRemoteSettings();
        if (prefs.HasKey(PrefsKey) && JsonRecords.TryDeserialize<AdsRemoteSettings>(prefs.GetString(PrefsKey), out var stored, out _, RecordJson.Options))
        {
            settings = stored;
        }
        else
        {
            prefs.SetString(PrefsKey, JsonRecords.Serialize(settings, RecordJson.Options));
            prefs.Save();
        }
        Log.Info("Loaded RemoteSettings: " + prefs.GetString(PrefsKey));
        return settings;
    }
}
