using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file, collecting a message per wrong field instead of
/// stopping at the first. Every read marks its field as known; <see cref="Finish"/> reports the rest as unknown.
/// A wrong or missing field yields its fallback so reading can go on and find further faults.
/// </summary>
internal sealed class FieldReader
{
    private readonly JsonElement element;
    private readonly string context;
    private readonly List<string> errors;
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    /// <summary>Reads <paramref name="element"/>; messages start with <paramref name="context"/>, e.g. "level03.json: piece 7 (ramp): ".</summary>
    public FieldReader(JsonElement element, string context, List<string> errors)
    {
        this.element = element;
        this.context = context;
        this.errors = errors;
    }

    /// <summary>Records a message about this object.</summary>
    public void Fail(string message) => errors.Add(context + message);

    /// <summary>Records a message about one field.</summary>
    public void Fail(string field, string problem) => Fail($"field '{field}' {problem}");

    /// <summary>Whether the object has the field (and marks it known).</summary>
    public bool Has(string name)
    {
        known.Add(name);
        return element.TryGetProperty(name, out _);
    }

    /// <summary>Records a message when a required field is absent.</summary>
    public void Require(string name)
    {
        if (!TryGet(name, out _)) Fail(name, "is missing");
    }

    /// <summary>A reader for an optional object field; null when absent or not an object (then with a message).</summary>
    public FieldReader? Object(string name) => TryGet(name, out var value) ? Nested(name, value) : null;

    /// <summary>A required text field.</summary>
    public string Text(string name) => OptionalText(name) ?? Missing(name, "");

    /// <summary>An optional text field; null when absent.</summary>
    public string? OptionalText(string name)
    {
        if (!TryGet(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length > 0) return value.GetString();
        Fail(name, "must be a non-empty text");
        return null;
    }

    /// <summary>A number greater than zero and at most <paramref name="max"/>; required when <paramref name="fallback"/> is null.</summary>
    public float Positive(string name, float max, float? fallback = null)
    {
        if (!TryGet(name, out var value)) return fallback ?? Missing(name, 1f);
        if (!TryNumber(value, out var number) || number <= 0f)
        {
            Fail(name, "must be a positive number");
            return fallback ?? 1f;
        }
        if (number > max)
        {
            Fail(name, $"must be at most {Format(max)}");
            return fallback ?? max;
        }
        return number;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; required when <paramref name="fallback"/> is null.</summary>
    public float Range(string name, float min, float max, float? fallback = null)
    {
        if (!TryGet(name, out var value)) return fallback ?? Missing(name, min);
        if (TryNumber(value, out var number) && number >= min && number <= max) return number;
        Fail(name, $"must be a number from {Format(min)} to {Format(max)}");
        return fallback ?? min;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; required when <paramref name="fallback"/> is null.</summary>
    public int Integer(string name, int min, int max, int? fallback = null)
    {
        if (!TryGet(name, out var value)) return fallback ?? Missing(name, min);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max) return number;
        Fail(name, $"must be a whole number from {min} to {max}");
        return fallback ?? min;
    }

    /// <summary>A true or false field.</summary>
    public bool Flag(string name, bool fallback)
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Fail(name, "must be true or false");
        return fallback;
    }

    /// <summary>One of an enumeration's names, spelt exactly as in the game.</summary>
    public T Choice<T>(string name, T fallback) where T : struct, Enum
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String)
        {
            foreach (var candidate in Enum.GetValues<T>())
                if (candidate.ToString() == value.GetString()) return candidate;
        }
        Fail(name, "must be one of " + string.Join(", ", Enum.GetNames<T>()));
        return fallback;
    }

    /// <summary>One of the given words.</summary>
    public string Word(string name, string fallback, params string[] words)
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && words.Contains(value.GetString())) return value.GetString()!;
        Fail(name, "must be one of " + string.Join(", ", words));
        return fallback;
    }

    /// <summary>An optional [x, y, z] array of numbers each within ±<paramref name="limit"/>.</summary>
    public Vector3? Vector(string name, float limit)
    {
        if (!TryGet(name, out var value)) return null;
        return ReadVector(value, name, limit);
    }

    /// <summary>An optional [a, b] pair of numbers from <paramref name="min"/> to <paramref name="max"/> with a below b.</summary>
    public Vector2? Window(string name, float min, float max)
    {
        if (!TryGet(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && TryNumber(value[0], out var a) && TryNumber(value[1], out var b) && a >= min && b <= max && a < b)
            return new Vector2(a, b);
        Fail(name, $"must be two increasing numbers from {Format(min)} to {Format(max)}");
        return null;
    }

    /// <summary>An optional pose: an object with "at" ([x, y, z] metres) and optional "euler" ([x, y, z] degrees).</summary>
    public LocalPose? Pose(string name)
    {
        return Object(name) is { } pose ? pose.PoseFields() : null;
    }

    /// <summary>This object read as a pose: "at" ([x, y, z] metres, required) and "euler" ([x, y, z] degrees, optional).</summary>
    public LocalPose? PoseFields()
    {
        Require("at");
        var at = Vector("at", 1000f);
        var euler = Vector("euler", 360f) ?? Vector3.Zero;
        Finish();
        return at is null ? null : new LocalPose(at.Value, euler);
    }

    /// <summary>An optional array field; each element is handed out with its indexed name, e.g. "points[2]".</summary>
    public IEnumerable<(string Name, JsonElement Element)> Items(string name)
    {
        if (!TryGet(name, out var value)) yield break;
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fail(name, "must be a list");
            yield break;
        }
        int index = 0;
        foreach (var item in value.EnumerateArray()) yield return ($"{name}[{index++}]", item);
    }

    /// <summary>A reader for a nested object field, whose messages name the field path; null (with a message) if it is not an object.</summary>
    public FieldReader? Nested(string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Object) return new FieldReader(value, $"{context}{name}: ", errors);
        Fail(name, "must be an object");
        return null;
    }

    /// <summary>An [x, y, z] array read from an element already taken out of the object.</summary>
    public Vector3? ReadVector(JsonElement value, string name, float limit)
    {
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3
            && TryNumber(value[0], out var x) && TryNumber(value[1], out var y) && TryNumber(value[2], out var z)
            && MathF.Abs(x) <= limit && MathF.Abs(y) <= limit && MathF.Abs(z) <= limit)
            return new Vector3(x, y, z);
        Fail(name, $"must be three numbers [x, y, z] within ±{Format(limit)}");
        return null;
    }

    /// <summary>Reports fields nobody asked for and fields written twice.</summary>
    public void Finish()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) Fail(property.Name, "is written twice");
            else if (!known.Contains(property.Name)) Fail($"unknown field '{property.Name}'");
        }
    }

    private bool TryGet(string name, out JsonElement value)
    {
        known.Add(name);
        return element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private T Missing<T>(string name, T fallback)
    {
        Fail(name, "is missing");
        return fallback;
    }

    private static bool TryNumber(JsonElement value, out float number)
    {
        number = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6) return false;
        number = (float)d;
        return true;
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
