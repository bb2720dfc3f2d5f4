using System.Globalization;

namespace StuntDrive.Platform.Hosting;

/// <summary>The options found on a command line, already checked against their definitions.</summary>
public sealed class ParsedArguments(IReadOnlyDictionary<string, string?> values)
{
    /// <summary>True when the option was given.</summary>
    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The option's value, or null.</summary>
    public string? Get(string name) => values.TryGetValue(name, out var v) ? v : null;

    /// <summary>The option's whole-number value, or <paramref name="fallback"/>.</summary>
    public int GetInt(string name, int fallback) =>
        Get(name) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    /// <summary>The option's numeric value, or <paramref name="fallback"/>.</summary>
    public double GetDouble(string name, double fallback) =>
        Get(name) is { } v && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : fallback;

    /// <summary>The scene to start in (--scene).</summary>
    public string? Scene => Get("--scene");

    /// <summary>True with --headless.</summary>
    public bool Headless => Has("--headless");

    /// <summary>Game seconds to run (--seconds), or null to run until the window closes.</summary>
    public double? Seconds => Has("--seconds") ? GetDouble("--seconds", 0) : null;

    /// <summary>Screenshot file to write after --seconds.</summary>
    public string? Screenshot => Get("--screenshot");

    /// <summary>The data folder override (--data-dir).</summary>
    public string? DataDir => Get("--data-dir");

    /// <summary>True with --offline.</summary>
    public bool Offline => Has("--offline");

    /// <summary>The random seed (--seed, default 0).</summary>
    public int Seed => GetInt("--seed", 0);

    /// <summary>True with --help.</summary>
    public bool Help => Has("--help");

    /// <summary>--verbose: every log line on the console.</summary>
    public bool Verbose => Has("--verbose");
}
