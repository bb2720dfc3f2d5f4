using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Platform.Services;

/// <summary>
/// The settings of every house-ad network, by network name, as read from <c>ads.json</c> in the data folder:
/// <c>{"AdMob": {"FillRate": 0.8, ...}, "AppLovin": {...}}</c>. A network the file does not name, or a key
/// it leaves out, keeps the default.
/// </summary>
public sealed class HouseAdConfig
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "ads.json";

    private readonly Dictionary<string, HouseAdSettings> networks;

    /// <summary>A configuration with the given per-network settings.</summary>
    public HouseAdConfig(IReadOnlyDictionary<string, HouseAdSettings>? networks = null)
    {
        this.networks = new Dictionary<string, HouseAdSettings>(networks ?? new Dictionary<string, HouseAdSettings>(), StringComparer.Ordinal);
    }

    /// <summary>Fill rate forced on every network (the --ads-fill option), or null to keep each network's own.</summary>
    public double? FillOverride { get; init; }

    /// <summary>Seed of the fill and failure draws.</summary>
    public int Seed { get; init; }

    /// <summary>The settings for the network called <paramref name="name"/>.</summary>
    public HouseAdSettings For(string name)
    {
        var own = networks.TryGetValue(name, out var s) ? s : new HouseAdSettings();
        return FillOverride is { } fill ? own.WithFillRate(fill) : own;
    }

    /// <summary>
    /// Reads <paramref name="path"/>; a missing file gives the defaults, a file that does not parse (or a folder
    /// in its place) gives the defaults and a warning naming the file, a value out of range is brought into
    /// range with a warning.
    /// </summary>
    public static HouseAdConfig Load(string path, double? fillOverride = null, int seed = 0)
    {
        var read = new Dictionary<string, HouseAdSettings>(StringComparer.Ordinal);
        if (Directory.Exists(path)) Log.Warning($"{path}: is a folder, not a file; the ad networks use their defaults.");
        if (File.Exists(path))
        {
            string text;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path}: cannot be read ({e.Message}); the ad networks use their defaults.");
                text = "{}";
            }
            if (JsonRecords.TryDeserialize<Dictionary<string, HouseAdSettings>>(text, out var parsed, out var error))
            {
                foreach (var (name, settings) in parsed)
                {
                    var problems = new List<string>();
                    read[name] = (settings ?? new HouseAdSettings()).Checked(problems);
                    foreach (var p in problems) Log.Warning($"{path}: {name}: {p}.");
                }
            }
            else
            {
                Log.Warning($"{path}: not a valid ads file ({error}); the ad networks use their defaults.");
            }
        }
        return new HouseAdConfig(read) { FillOverride = fillOverride, Seed = seed };
    }
}
