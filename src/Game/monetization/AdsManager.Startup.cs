using System.Collections;
using System.Globalization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

// The start-up after the consent answer, the device memory, and the links.
public sealed partial class AdsManager
{
    private const string TestAdUnitPrefix = "house-test-";
    private bool startupBegun;

    /// <summary>The store page of this game (the platform's app-details link for the package identifier).</summary>
    public string RateUsLink => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(Device.PackageIdentifier);

    /// <summary>
    /// Starts consent and the networks, once: the consent answer (whatever it is) starts the start-up, which
    /// waits for a connection and then starts the remote settings, the networks and the memory report in turn.
    /// </summary>
    public void Initialize_Consent()
    {
        if (startupBegun) return;
        startupBegun = true;
        if (Engine.TryGetSystem<ConsentManager>() is { } consent)
            consent.GatherConsent(TestAds, IsForFamily, OnConsentAnswer);
        else
            OnConsentAnswer(ConsentStatus.NotRequired, "no consent service in this run");
    }

    private void OnConsentAnswer(ConsentStatus status, string message)
    {
        MonetizationLogger.Log($"Consent status: {status}, message: {message}");
        PersonalizedAds = status == ConsentStatus.NotRequired;
        StartRoutine(StartUp());
    }

    /// <summary>Opens the privacy policy in the browser (http and https links only) and holds back the app-open ad that returning would show.</summary>
    public void VisitWebsite()
    {
        if (Uri.TryCreate(PrivacyPolicy, UriKind.Absolute, out var link) && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps))
            Device.OpenUrl(link.AbsoluteUri);
        else
        {
            MonetizationLogger.Log($"Privacy policy link '{PrivacyPolicy}' is not a web link; not opened.");
            Device.ShowToast(DeviceInfo.LinkFailedToast);
        }
        AppOpenTimer = Now + NextAppOpenDelay;
    }

    /// <summary>The device memory in GB, rounded up to a tenth; measured once.</summary>
    public float Ram()
    {
        if (RamSize < 0) RamSize = (float)(Math.Ceiling(Device.SystemMemoryMB / 102.4) / 10.0);
        return RamSize;
    }

    private IEnumerator StartUp()
    {
        while (Device.InternetReachability == InternetReachability.NotReachable) yield return new WaitRealSeconds(5f);
        if (Engine.TryGetSystem<ConsentManager>() is { ConsentStillRequired: true } consent)
        {
            consent.GatherConsent(TestAds, IsForFamily, (status, message) => MonetizationLogger.Log($"Consent retry: {status}, {message}"));
            yield return new WaitWhile(() => consent.IsFetching);
        }
        // Spaced out as on phones, so the services do not all start in the same frame.
        yield return new WaitRealSeconds(1f);
        FetchAdsRemoteSettings();
        yield return new WaitRealSeconds(1f);
        if (Admob != null)
        {
            SetUpAdmobUnits(Admob);
            Admob.Initialize();
        }
        yield return new WaitRealSeconds(1f);
        MonetizationLogger.Log("Crash and app analytics started (written to the local analytics file).");
        yield return new WaitRealSeconds(1f);
        float ram = Ram();
        if (Applovin != null && (ram > 2f || (ram >= 1f && Settings.ShowMediationOn2GB)))
        {
            SetUpMaxUnits(Applovin);
            Applovin.Initialize();
        }
        OnMaxBannerLoaded = MaxBannerLoaded;
        OnMaxBannerFailed = MaxBannerFailed;
        ReportDeviceMemory(ram);
    }

    private void ReportDeviceMemory(float ram)
    {
        int n = Math.Clamp((int)Math.Ceiling(ram), 0, 8);
        var text = n.ToString(CultureInfo.InvariantCulture) + "GB";
        Analytics?.ReportCustomEvent(AnalyticsType.Extras, "Ram", text);
        Analytics?.SetCustomDimension01(text);
    }

    private void SetUpAdmobUnits(HouseAdNetwork network)
    {
        network.SetAdUnits(HouseAdKind.Banner, Units(BannerIDs, "banner"));
        network.SetAdUnits(HouseAdKind.Mrec, Units(MrecIDs, "mrec"));
        network.SetAdUnits(HouseAdKind.Interstitial, Units(InterstitialIDs, "interstitial"));
        network.SetAdUnits(HouseAdKind.Rewarded, Units(RewardedIDs, "rewarded"));
        network.SetAdUnits(HouseAdKind.AppOpen, Units(AppOpenIDs, "appopen"));
    }

    private void SetUpMaxUnits(HouseAdNetwork network)
    {
        network.SetAdUnits(HouseAdKind.Banner, Units([MaxBanner], "banner"));
        network.SetAdUnits(HouseAdKind.Interstitial, Units([MaxInterstitial], "interstitial"));
        network.SetAdUnits(HouseAdKind.Rewarded, Units([MaxRewarded], "rewarded"));
    }

    private List<string> Units(List<string> authored, string format) => TestAds ? [TestAdUnitPrefix + format] : authored;

    private void AdmobInitialized()
    {
        Admob!.Load(HouseAdKind.Rewarded, ExtrasFor(Admob));
        if (!AdsRemoved)
        {
            Admob.Load(HouseAdKind.Interstitial, ExtrasFor(Admob));
            if (!IsForFamily) Admob.Load(HouseAdKind.AppOpen, ExtrasFor(Admob));
        }
        OnAdmobInitSuccess?.Invoke();
    }

    private void ApplovinInitialized()
    {
        Applovin!.Load(HouseAdKind.Rewarded);
        if (!AdsRemoved) Applovin.Load(HouseAdKind.Interstitial);
        OnApplovinInitSuccess?.Invoke();
    }
}
