using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// The JSON form of the game's saved records: compact text, public fields in declaration order, enums as
/// their numbers, read-only properties left out, non-public members only where marked
/// <see cref="JsonIncludeAttribute"/>. Reading ignores unknown keys and
/// leaves members whose key is absent as the parameterless constructor set them. Records are plain
/// objects with fields: settable properties, if a record had any, would be written before the fields
/// (by shapes found by reflection; a source-generated shape keeps the order of declaration).
/// </summary>
public static class JsonRecords
{
    /// <summary>The serializer settings behind these rules, shared and read-only, with each record's shape found by reflection.</summary>
    public static JsonSerializerOptions Options { get; } = Build(new DefaultJsonTypeInfoResolver());

    /// <summary>
    /// The same settings with the shapes of <paramref name="generated"/> (a source-generated context made with
    /// <c>IncludeFields</c> and <c>IgnoreReadOnlyProperties</c>) taken first and reflection for any other type:
    /// the same text, without building each record's shape by reflection and emitted code on its first use.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver generated) =>
        Build(JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver()));

    /// <summary>The record as compact JSON (with <paramref name="options"/> from <see cref="CreateOptions(IJsonTypeInfoResolver)"/>, else <see cref="Options"/>).</summary>
    public static string Serialize<T>(T value, JsonSerializerOptions? options = null) => JsonSerializer.Serialize(value, options ?? Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> for text that is not one (including JSON null).</summary>
    public static T Deserialize<T>(string json, JsonSerializerOptions? options = null) =>
        JsonSerializer.Deserialize<T>(json, options ?? Options) ?? throw new JsonException($"Expected a {typeof(T).Name} but the text is JSON null.");

    /// <summary>Reads a record without throwing; false, with the reason in <paramref name="error"/>, for text that is not one.</summary>
    public static bool TryDeserialize<T>(string json, [MaybeNullWhen(false)] out T value, out string error, JsonSerializerOptions? options = null)
    {
        try
        {
            value = Deserialize<T>(json, options);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions Build(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            WriteIndented = false,
            TypeInfoResolver = resolver.WithAddedModifier(LeaveOutGetOnlyProperties),
        };
        options.MakeReadOnly();
        return options;
    }

    // IgnoreReadOnlyProperties still writes get-only collection properties (a view of a private list, say),
    // which would put a derived value into the saved record.
    private static void LeaveOutGetOnlyProperties(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            var property = type.Properties[i];
            // The setter first: a generated shape finds a member's attributes by reflection when asked.
            if (property.Set is null && property.AttributeProvider is PropertyInfo
                && !property.AttributeProvider.IsDefined(typeof(JsonIncludeAttribute), inherit: true))
            {
                type.Properties.RemoveAt(i);
            }
        }
    }
}
