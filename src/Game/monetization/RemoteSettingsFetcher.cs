using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>Takes the fetched "AdsSettings" value into the key-value store when it is a usable settings object.</summary>
public static class RemoteSettingsFetcher
{
    /// <summary>The remote key of the ad settings.</summary>
    public const string RemoteKey = "AdsSettings";

    /// <summary>
    /// Stores <paramref name="json"/> under "AdsSettings_Key" and saves, when it has at least 3 characters and
    /// reads as the settings; "{}", shorter values and values that do not parse leave the stored settings as
    /// they are (a broken remote value must not wipe settings that work). True when stored.
    /// </summary>
    public static bool TryStore(IPrefsStore prefs, string json)
    {
        if (json.Length < 3) return false;
        if (!JsonRecords.TryDeserialize<AdsRemoteSettings>(json, out _, out var error, RecordJson.Options))
        {
            Log.Warning($"Remote ad settings ignored: {error}");
            return false;
        }
        Log.Info("Saved RemoteSettings: " + json);
        prefs.SetString(AdsRemoteSettings.PrefsKey, json);
        prefs.Save();
        return true;
    }
}
