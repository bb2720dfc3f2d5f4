using System.Text.Json;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

/// <summary>
/// The remote configuration service, stood in for by a local JSON file (remote-config.json in the data
/// folder, or the file named with --remote-config): an object whose members are the remote keys, each an
/// object or a string of JSON. A fetch reads the file and reports its completion in the next frame; a
/// missing or unreadable file is a failed fetch and the values of the last good fetch stay.
/// </summary>
public sealed class RemoteConfig : EngineSystem
{
    /// <summary>The default file name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    private readonly string path;
    private Dictionary<string, string> values = new();
    private bool fetchPending;

    /// <summary>A service reading <paramref name="path"/> on every fetch.</summary>
    public RemoteConfig(string path) => this.path = path;

    /// <summary>Raised on the main thread when a fetch ends: true when it succeeded.</summary>
    public event Action<bool>? FetchCompleted;

    /// <summary>Starts a fetch; its completion arrives in the next frame.</summary>
    public void Fetch() => fetchPending = true;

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
        if (!File.Exists(path))
        {
            Log.Info($"Remote configuration: no {path}; the stored settings stay.");
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration: {path} does not hold a JSON object; the stored settings stay.");
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
                fetched[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote configuration: {path} could not be read ({e.Message}); the stored settings stay.");
            return false;
        }
    }
}
