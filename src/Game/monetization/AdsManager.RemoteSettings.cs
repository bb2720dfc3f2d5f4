using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

// The fetch of the remotely tunable ad settings during the start-up.
public sealed partial class AdsManager
{
    private bool fetchRegistered;

    /// <summary>Asks the remote configuration for new ad settings; a usable answer is stored and takes effect at once.</summary>
    public void FetchAdsRemoteSettings()
    {
        if (Engine.TryGetSystem<RemoteConfig>() is not { } remote) return;
        if (!fetchRegistered)
        {
            fetchRegistered = true;
            remote.FetchCompleted += OnRemoteSettingsFetched;
        }
        remote.Fetch();
    }

    private void OnRemoteSettingsFetched(bool success)
    {
        if (IsDestroyed || !success) return;
        if (RemoteSettingsFetcher.TryStore(Prefs, Engine.GetSystem<RemoteConfig>().GetJson(RemoteSettingsFetcher.RemoteKey)))
            Settings = AdsRemoteSettings.Load(Prefs);
    }
}
