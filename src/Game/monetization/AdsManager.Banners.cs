using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

// Banner arbitration between the two networks, and the MREC of the primary network.
public sealed partial class AdsManager
{
    private bool maxBannersSetUp;

    /// <summary>Wants the banner shown: the mediation banner when it has one loaded, else the primary network's.</summary>
    public void ShowBanner()
    {
        if (AdsRemoved) return;
        BannerStatus = true;
        if (maxBannersSetUp && Applovin!.IsLoaded(HouseAdKind.Banner))
        {
            Applovin.ShowBanner(HouseAdKind.Banner, BannerPos);
            return;
        }
        if (Applovin is { IsInitialized: true } && !maxBannersSetUp) SetUpMaxBanners();
        Admob?.ShowBanner(HouseAdKind.Banner, BannerPos, ExtrasFor(Admob));
    }

    /// <summary>Hides the banner of whichever network serves it.</summary>
    public void HideBanner()
    {
        BannerStatus = false;
        Admob?.HideBanner(HouseAdKind.Banner);
        Applovin?.HideBanner(HouseAdKind.Banner);
    }

    /// <summary>Removes the banners of both networks.</summary>
    public void DestroyBanner()
    {
        BannerStatus = false;
        Admob?.DestroyBanner(HouseAdKind.Banner);
        if (maxBannersSetUp) Applovin!.DestroyBanner(HouseAdKind.Banner);
        maxBannersSetUp = false;
    }

    /// <summary>Moves the banner; <paramref name="width"/> is kept by the networks' standard size.</summary>
    public void RepositionBanner(AdScreenPosition pos, int width)
    {
        BannerPos = pos;
        Admob?.SetBannerPosition(HouseAdKind.Banner, pos);
        Applovin?.SetBannerPosition(HouseAdKind.Banner, pos);
    }

    /// <summary>Wants the primary network's MREC shown.</summary>
    public void ShowMREC()
    {
        if (AdsRemoved) return;
        MrecStatus = true;
        Admob?.ShowBanner(HouseAdKind.Mrec, MrecPos, ExtrasFor(Admob));
    }

    /// <summary>Hides the MREC.</summary>
    public void HideMREC()
    {
        MrecStatus = false;
        Admob?.HideBanner(HouseAdKind.Mrec);
    }

    /// <summary>Removes the MREC.</summary>
    public void DestroyMREC()
    {
        MrecStatus = false;
        Admob?.DestroyBanner(HouseAdKind.Mrec);
    }

    /// <summary>Moves the MREC.</summary>
    public void RepositionMREC(AdScreenPosition newPos)
    {
        MrecPos = newPos;
        Admob?.SetBannerPosition(HouseAdKind.Mrec, newPos);
    }

    /// <summary>Hides the banner and MREC, remembering which were wanted.</summary>
    public void HideAllBanners()
    {
        BannerWasActive = BannerStatus;
        MrecWasActive = MrecStatus;
        HideBanner();
        HideMREC();
    }

    /// <summary>Shows again the banner and MREC that were wanted before <see cref="HideAllBanners"/>.</summary>
    public void ResumeAllBanners()
    {
        if (BannerWasActive) ShowBanner();
        if (MrecWasActive) ShowMREC();
    }

    private void SetUpMaxBanners()
    {
        maxBannersSetUp = true;
        Applovin!.Load(HouseAdKind.Banner);
    }

    // The arbitration the start-up installs as OnMaxBannerLoaded and OnMaxBannerFailed.
    private void MaxBannerLoaded()
    {
        Admob?.HideBanner(HouseAdKind.Banner);
        if (BannerStatus) Applovin!.ShowBanner(HouseAdKind.Banner, BannerPos);
        else Applovin!.HideBanner(HouseAdKind.Banner);
    }

    private void MaxBannerFailed()
    {
        Applovin!.HideBanner(HouseAdKind.Banner);
        if (BannerStatus) Admob?.ShowBanner(HouseAdKind.Banner, BannerPos, ExtrasFor(Admob));
        else Admob?.HideBanner(HouseAdKind.Banner);
    }
}
