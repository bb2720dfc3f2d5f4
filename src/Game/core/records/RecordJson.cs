using System.Text.Json;
using System.Text.Json.Serialization;
using StuntDrive.Career.Runs;
using StuntDrive.Monetization;
using StuntDrive.Platform.Storage;
using StuntDrive.Settings;

namespace StuntDrive.Core;

/// <summary>
/// The JSON settings of everything the game keeps in its prefs store: the rules of <see cref="JsonRecords"/>,
/// with the shape of each record made when the game is built. Found by reflection (and compiled accessors
/// emitted for them), the shapes of the first records a run reads and writes cost it tens of milliseconds
/// before its first frame.
/// </summary>
internal static class RecordJson
{
    /// <summary>The settings to read and write the game's records with.</summary>
    public static JsonSerializerOptions Options { get; } = JsonRecords.CreateOptions(RecordShapes.Default);
}

/// <summary>The records' shapes, written by the JSON source generator under the rules of <see cref="JsonRecords"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(CarsData))]
[JsonSerializable(typeof(CharactersData))]
[JsonSerializable(typeof(CareerRuns))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(AdsRemoteSettings))]
[JsonSerializable(typeof(AdmobAdUnits))]
internal sealed partial class RecordShapes : JsonSerializerContext;
