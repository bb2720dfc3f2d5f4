/*
 * Converts a dictionary of prefs to JSON text and back, touching no file itself. Write tags each
 * value with its type, and TryRead relies on that tag to rebuild the same .NET type, since JSON
 * has one number kind for both int and float. TryRead hands each entry to TryReadValue, which
 * turns to TryParseSpecialFloat for the floats stored as strings. A type added on one side must be
 * added on the other, or a written document will no longer load.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// The file form of the prefs: one JSON object, key → { "type": "string" | "int" | "float", "value": … },
/// indented and sorted by key so a person can read and diff it. Floats that JSON cannot hold (NaN,
/// infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsDocument
{
    private const string TypeName = "type";
    private const string ValueName = "value";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, not embedded in a web page: keep quotes and accents as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Tolerate what a hand edit tends to leave behind.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Accepts string, int and float values; any other type throws instead of being dropped from
    /// the text.
    /// </summary>
    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so this block must end, flushing it on dispose, before
        // the stream is read below.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Ordinal order doesn't depend on the machine's culture, so equal values give equal
            // text: "Zoom" sorts before "audio" everywhere.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case string text:
                        writer.WriteString(TypeName, "string");
                        writer.WriteString(ValueName, text);
                        break;
                    case int number:
                        writer.WriteString(TypeName, "int");
                        writer.WriteNumber(ValueName, number);
                        break;
                    case float number:
                        writer.WriteString(TypeName, "float");
                        // WriteNumber throws on NaN and the infinities, hence the string branch. A
                        // whole float such as 2f is written as plain 2, and only its "float" tag
                        // keeps it from looking like an int.
                        if (float.IsFinite(number)) writer.WriteNumber(ValueName, number);
                        else writer.WriteString(ValueName, number.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        throw new InvalidOperationException($"Prefs key '{key}' holds a {value.GetType().Name}.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    /// <summary>Reads a whole document; false with the first problem found when it is not one.</summary>
    public static bool TryRead(string text, out Dictionary<string, object> values, out string problem)
    {
        // Filled as entries are read: when a later entry fails, the earlier ones are still in
        // here, so use the result only on true.
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        JsonDocument document;
        // Empty text also ends in the catch, as it holds no JSON value.
        try { document = JsonDocument.Parse(text, ReaderOptions); }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is a JSON {document.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    problem = $"key '{entry.Name}' is not a {{\"{TypeName}\", \"{ValueName}\"}} entry";
                    return false;
                }
                // The indexer lets the last of two equal keys win, where Add would throw.
                values[entry.Name] = value;
            }
        }
        problem = string.Empty;
        return true;
    }

    private static bool TryReadValue(JsonElement entry, out object value)
    {
        value = string.Empty;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeName, out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueName, out var stored))
        {
            return false;
        }
        switch (type.GetString())
        {
            case "string" when stored.ValueKind == JsonValueKind.String:
                value = stored.GetString()!;
                return true;
            // A number that is not a whole 32-bit value, such as 3.5 or 3000000000, fails this
            // guard and reaches default, which rejects the entry.
            case "int" when stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out var integer):
                value = integer;
                return true;
            case "float" when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out var number):
                value = number;
                return true;
            case "float" when stored.ValueKind == JsonValueKind.String && TryParseSpecialFloat(stored.GetString(), out var special):
                value = special;
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Tests the text, not the value, because the 0f given for unknown text is itself an
        // ordinary float.
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
