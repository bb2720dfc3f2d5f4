using System.Text.Json;
using System.Text.Json.Serialization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// The consent stand-in's answer, kept as consent.json in the data folder: the status it reports, the
/// player's choice on the form, and errors to answer with (for trying the failure paths by hand).
/// A missing or unreadable file (or a folder in its place) means a first launch: consent is required.
/// </summary>
public sealed class ConsentRecord
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "consent.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The status the consent service reports.</summary>
    public ConsentStatus Status { get; set; } = ConsentStatus.Required;

    /// <summary>True when the player accepted personalised ads on the form, false when declined, null before the form.</summary>
    public bool? Accepted { get; set; }

    /// <summary>When set, updating the consent information fails with this message.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, loading the form fails with this message.</summary>
    public string? FormLoadError { get; set; }

    /// <summary>When set, showing the form fails with this message.</summary>
    public string? FormShowError { get; set; }

    /// <summary>The record in <paramref name="path"/>, or a first launch's when the file is missing or unreadable.</summary>
    public static ConsentRecord Load(string path)
    {
        if (Directory.Exists(path)) Log.Warning($"{path} is a folder, not a file; consent will be asked again.");
        if (!File.Exists(path)) return new ConsentRecord();
        try
        {
            return JsonSerializer.Deserialize<ConsentRecord>(File.ReadAllText(path), Json) ?? new ConsentRecord();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); consent will be asked again.");
            return new ConsentRecord();
        }
    }

    /// <summary>Writes the record to <paramref name="path"/> atomically; a failure is a warning, and the form comes again at the next start.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written ({e.Message}); consent will be asked again at the next start.");
        }
    }
}
