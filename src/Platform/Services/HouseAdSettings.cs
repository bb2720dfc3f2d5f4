namespace StuntDrive.Platform.Services;

/// <summary>How one house-ad network behaves: how often a load fills, how long it takes, how often a show fails, how long an ad runs.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Chance 0..1 that a load request is filled; an unfilled request reports a load failure.</summary>
    public double FillRate = 1;

    /// <summary>Real seconds between a load request and its answer.</summary>
    public double LoadDelaySeconds = 1;

    /// <summary>Chance 0..1 that showing a loaded ad fails (the ad is used up and a show failure is reported).</summary>
    public double ShowFailureRate;

    /// <summary>Real seconds a rewarded ad must stay on screen before its reward is earned.</summary>
    public double RewardedWatchSeconds = 5;

    /// <summary>Real seconds before an interstitial or app-open ad may be closed.</summary>
    public double InterstitialCloseDelaySeconds = 2;

    /// <summary>Formats this network never fills, by name ("Interstitial", "Rewarded"…): failure injection for one format.</summary>
    public List<string> NoFillFormats = new();

    /// <summary>True when loads of <paramref name="kind"/> are never filled.</summary>
    public bool NeverFills(HouseAdKind kind) => NoFillFormats.Contains(kind.ToString());

    /// <summary>A copy with every value brought into its range; <paramref name="problems"/> names what had to change.</summary>
    public HouseAdSettings Checked(List<string> problems)
    {
        return new HouseAdSettings
        {
            FillRate = InRange(nameof(FillRate), FillRate, 0, 1, 1, problems),
            LoadDelaySeconds = InRange(nameof(LoadDelaySeconds), LoadDelaySeconds, 0, 3600, 1, problems),
            ShowFailureRate = InRange(nameof(ShowFailureRate), ShowFailureRate, 0, 1, 0, problems),
            RewardedWatchSeconds = InRange(nameof(RewardedWatchSeconds), RewardedWatchSeconds, 0, 3600, 5, problems),
            InterstitialCloseDelaySeconds = InRange(nameof(InterstitialCloseDelaySeconds), InterstitialCloseDelaySeconds, 0, 3600, 2, problems),
            NoFillFormats = KnownFormats(NoFillFormats, problems),
        };
    }

    /// <summary>A copy of these settings with another fill rate.</summary>
    public HouseAdSettings WithFillRate(double fillRate)
    {
        var copy = (HouseAdSettings)MemberwiseClone();
        copy.FillRate = Math.Clamp(fillRate, 0, 1);
        copy.NoFillFormats = [.. NoFillFormats];
        return copy;
    }

    private static List<string> KnownFormats(List<string>? names, List<string> problems)
    {
        var known = new List<string>();
        foreach (var name in names ?? [])
        {
            if (Enum.TryParse<HouseAdKind>(name, ignoreCase: false, out _)) known.Add(name);
            else problems.Add($"NoFillFormats names an unknown format '{name}'");
        }
        return known;
    }

    private static double InRange(string name, double value, double min, double max, double fallback, List<string> problems)
    {
        if (!double.IsFinite(value))
        {
            problems.Add($"{name} is not a number; using {fallback}");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        problems.Add($"{name} {value} is outside {min}..{max}");
        return Math.Clamp(value, min, max);
    }
}
