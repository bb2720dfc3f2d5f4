using StuntDrive.Platform.Device;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

// App-open ads: on returning to the foreground (the window regaining the focus or being restored), and once at
// launch where an AppOpenAdapter asks for it.
public sealed partial class AdsManager
{
    private bool appOpenAutoShow;

    /// <summary>The platform's app-state notification (any thread): on foreground (1) an app-open ad is considered on the main thread.</summary>
    public void OnAppStateChanged(int state)
    {
        if (state == 1) dispatcher.Enqueue(ShowAppOpen);
    }

    /// <summary>The platform's pause notification: a resume with <see cref="ReadyForAppOpen"/> set counts as a foreground event.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused || !ReadyForAppOpen) return;
        ReadyForAppOpen = false;
        OnAppStateChanged(1);
    }

    /// <summary>Shows an app-open ad unless ads are removed, the game is for families, or the last one was less than <see cref="NextAppOpenDelay"/> seconds ago.</summary>
    public void ShowAppOpen()
    {
        if (AdsRemoved || IsForFamily || Now <= AppOpenTimer) return;
        ExtendAppOpenTime();
        ShowAdmobAppOpen();
    }

    // The window's focus and minimised state stand for the phone's app-state notifications.
    private void OnLifecycleState(AppState state) => OnAppStateChanged((int)state);

    /// <summary>Sets the primary network's show-on-load flag: the next app-open ad to load is shown at once.</summary>
    public void SetAppOpenAutoShow(bool value) => appOpenAutoShow = value;

    /// <summary>Pushes <see cref="AppOpenTimer"/> to now + <see cref="NextAppOpenDelay"/>.</summary>
    public void ExtendAppOpenTime() => AppOpenTimer = Now + NextAppOpenDelay;

    private void ShowAdmobAppOpen()
    {
        if (Admob is not { IsInitialized: true } || Admob.IsShowing(HouseAdKind.AppOpen)) return;
        if (Admob.IsLoaded(HouseAdKind.AppOpen))
        {
            HideAllBanners();
            if (!Admob.Show(HouseAdKind.AppOpen)) ResumeAllBanners();
        }
        else if (!Admob.IsLoading(HouseAdKind.AppOpen))
        {
            Admob.Load(HouseAdKind.AppOpen, ExtrasFor(Admob));
        }
    }

    private void AppOpenLoaded()
    {
        if (!appOpenAutoShow) return;
        appOpenAutoShow = false;
        ShowAdmobAppOpen();
    }
}
