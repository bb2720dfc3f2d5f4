using System.Collections;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// Keeps the primary network's ad units updatable from the remote configuration: the stored units (or the
/// built-in ones on a first launch) go into the first slot of each of the facade's unit lists, and every
/// successful fetch with a usable "AdmobSettings" value replaces and stores them.
/// </summary>
public sealed class FetchAdmobAdUnits : Behaviour
{
    /// <summary>The key of the units, remotely and in the key-value store.</summary>
    public const string AdUnitsKey = "AdmobSettings";

    /// <summary>The units in force.</summary>
    public AdmobAdUnits RemoteAdUnits = new();

    /// <summary>The units a first launch starts with.</summary>
    public AdmobAdUnits BuiltIn = new()
    {
        BannerID = "house-admob-banner-1",
        MrecID = "house-admob-mrec-1",
        InterstitialID = "house-admob-interstitial-1",
        RewardedID = "house-admob-rewarded-1",
        AppOpenID = "house-admob-appopen-1",
    };

    private IPrefsStore Prefs => Engine.GetSystem<PrefsSystem>().Store;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Engine.TryGetSystem<RemoteConfig>() is { } remote) remote.FetchCompleted += OnFetchCompleted;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Engine.TryGetSystem<RemoteConfig>() is { } remote) remote.FetchCompleted -= OnFetchCompleted;
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(LoadThenSet());

    private IEnumerator LoadThenSet()
    {
        yield return new WaitSeconds(1f);
        Load();
        yield return new WaitSeconds(0.2f);
        SetIDs();
    }

    /// <summary>The stored units, or the built-in ones (then stored) when there are none or they do not parse.</summary>
    public void Load()
    {
        if (Prefs.HasKey(AdUnitsKey) && JsonRecords.TryDeserialize<AdmobAdUnits>(Prefs.GetString(AdUnitsKey), out var stored, out _))
            RemoteAdUnits = stored;
        else
            Save(BuiltIn);
    }

    /// <summary>Makes <paramref name="value"/> the units in force and stores them.</summary>
    public void Save(AdmobAdUnits value)
    {
        RemoteAdUnits = value;
        Prefs.SetString(AdUnitsKey, JsonRecords.Serialize(value));
        Prefs.Save();
    }

    /// <summary>Writes the units into the first slot of the facade's unit lists; the other slots stay as authored.</summary>
    public void SetIDs()
    {
        if (AdsManager.Instance(Engine) is not { } ads) return;
        SetFirst(ads.MrecIDs, RemoteAdUnits.MrecID);
        SetFirst(ads.AppOpenIDs, RemoteAdUnits.AppOpenID);
        SetFirst(ads.BannerIDs, RemoteAdUnits.BannerID);
        SetFirst(ads.RewardedIDs, RemoteAdUnits.RewardedID);
        SetFirst(ads.InterstitialIDs, RemoteAdUnits.InterstitialID);
    }

    /// <summary>A successful fetch with a value of at least 3 characters that reads as units replaces the units.</summary>
    public void OnFetchCompleted(bool success)
    {
        if (!success) return;
        var json = Engine.GetSystem<RemoteConfig>().GetJson(AdUnitsKey);
        if (json.Length < 3 || !JsonRecords.TryDeserialize<AdmobAdUnits>(json, out var units, out _)) return;
        Save(units);
        SetIDs();
    }

    private static void SetFirst(List<string> list, string id)
    {
        if (list.Count == 0) list.Add(id);
        else list[0] = id;
    }
}

/// <summary>The primary network's ad units, one per format; the field names are the keys of the JSON form.</summary>
public sealed class AdmobAdUnits
{
    /// <summary>Banner unit.</summary>
    public string BannerID = "";

    /// <summary>Medium-rectangle unit.</summary>
    public string MrecID = "";

    /// <summary>Interstitial unit.</summary>
    public string InterstitialID = "";

    /// <summary>Rewarded unit.</summary>
    public string RewardedID = "";

    /// <summary>App-open unit.</summary>
    public string AppOpenID = "";
}
