using System.Text.Json;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

/// <summary>
/// The remote configuration service, stood in for by a local JSON file (remote-config.json in the data
/// folder, or the file named with --remote-config): an object whose members are the remote keys, each an
/// object or a string of JSON. Where that file does not exist the game's own configuration, shipped in
/// its content folder, answers instead. A fetch reads the file and reports its completion in the next
/// frame; an unreadable file is a failed fetch and the values of the last good fetch stay.
/// </summary>
public sealed class RemoteConfig : EngineSystem
{
    /// <summary>The default file name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The configuration the game ships, used when the player has none.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    private readonly string path;
    private readonly string shippedPath;
    private Dictionary<string, string> values = new();
    private bool fetchPending;

    /// <summary>A service reading <paramref name="path"/> on every fetch, or <paramref name="shippedPath"/> (default: <see cref="ShippedPath"/>) while that does not exist.</summary>
    public RemoteConfig(string path, string? shippedPath = null)
    {
        this.path = path;
        this.shippedPath = shippedPath ?? ShippedPath;
    }

    /// <summary>Raised on the main thread when a fetch ends: true when it succeeded.</summary>
    public event Action<bool>? FetchCompleted;

    /// <summary>Starts a fetch; its completion arrives in the next frame.</summary>
    public void Fetch() => fetchPending = true;

    /// <summary>The file the last successful fetch read (for messages about its values), or empty before one.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The JSON text of <paramref name="key"/> from the last successful fetch, or <paramref name="fallback"/>.</summary>
    public string GetJson(string key, string fallback = "{}") => values.GetValueOrDefault(key, fallback);

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        if (!fetchPending) return;
        fetchPending = false;
        bool ok = TryRead(out var fetched);
        if (ok) values = fetched;
        FetchCompleted?.Invoke(ok);
    }

    private bool TryRead(out Dictionary<string, string> fetched)
    {
        fetched = new Dictionary<string, string>();
        var file = path;
        if (Directory.Exists(file))
        {
            Log.Warning($"Remote configuration: {file} is a folder, not a file; the stored settings stay.");
            return false;
        }
        if (!File.Exists(file))
        {
            if (!File.Exists(shippedPath))
            {
                Log.Info($"Remote configuration: no {path}; the stored settings stay.");
                return false;
            }
            file = shippedPath;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration: {file} does not hold a JSON object; the stored settings stay.");
                return false;
            }
            // Objects are kept compact, so the stored settings and their log lines are one line each.
            foreach (var member in document.RootElement.EnumerateObject())
                fetched[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : JsonSerializer.Serialize(member.Value);
            Source = file;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration: {file} could not be read ({e.Message}); the stored settings stay.");
            return false;
        }
    }
}
