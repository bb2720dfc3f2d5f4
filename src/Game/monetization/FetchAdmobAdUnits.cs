using System.Collections;
using System.Text.Json;
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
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
        if (Prefs.HasKey(AdUnitsKey) && JsonRecords.TryDeserialize<AdmobAdUnits>(Prefs.GetString(AdUnitsKey), out var stored, out _, RecordJson.Options))
            RemoteAdUnits = stored;
        else
            Save(BuiltIn);
    }

    /// <summary>Makes <paramref name="value"/> the units in force and stores them.</summary>
    public void Save(AdmobAdUnits value)
    {
        RemoteAdUnits = value;
        Prefs.SetString(AdUnitsKey, JsonRecords.Serialize(value, RecordJson.Options));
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

    /// <summary>
    /// A successful fetch with a value of at least 3 characters that reads as units replaces the units. A value
    /// with a unit that is not text is dropped, and a key that names no unit is passed over, each with a warning.
    /// </summary>
    public void OnFetchCompleted(bool success)
    {
        if (!success) return;
        var remote = Engine.GetSystem<RemoteConfig>();
        var json = remote.GetJson(AdUnitsKey);
        if (json.Length < 3 || AdmobAdUnits.Read(json, $"{remote.Source}: {AdUnitsKey}") is not { } units) return;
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
    private static readonly string[] Names = [nameof(BannerID), nameof(MrecID), nameof(InterstitialID), nameof(RewardedID), nameof(AppOpenID)];

    /// <summary>
    /// The units in <paramref name="json"/>, or null when it is not an object of text units; each fault is a
    /// warning that starts with <paramref name="where"/> (the file and the key it came from) and names the field.
    /// A key that names no unit is passed over with a warning; the units it leaves out stay empty.
    /// </summary>
    public static AdmobAdUnits? Read(string json, string where)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            Log.Warning($"{where}: not valid JSON ({e.Message}); the ad units stay as they were.");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{where}: must be a JSON object of ad units, not {document.RootElement.ValueKind}; the ad units stay as they were.");
                return null;
            }
            var units = new AdmobAdUnits();
            bool usable = true;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (Array.IndexOf(Names, member.Name) < 0)
                {
                    Log.Warning($"{where}: '{member.Name}' is not an ad unit (the units are {string.Join(", ", Names)}); it is ignored.");
                }
                else if (member.Value.ValueKind != JsonValueKind.String)
                {
                    Log.Warning($"{where}: '{member.Name}' must be text, not {member.Value.ValueKind}; the ad units stay as they were.");
                    usable = false;
                }
                else
                {
                    units.Set(member.Name, member.Value.GetString()!);
                }
            }
            return usable ? units : null;
        }
    }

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

    private void Set(string name, string id)
    {
        switch (name)
        {
            case nameof(BannerID): BannerID = id; break;
            case nameof(MrecID): MrecID = id; break;
            case nameof(InterstitialID): InterstitialID = id; break;
            case nameof(RewardedID): RewardedID = id; break;
            case nameof(AppOpenID): AppOpenID = id; break;
        }
    }
}
