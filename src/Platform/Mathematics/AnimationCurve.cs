namespace StuntDrive.Platform.Mathematics;

/// <summary>
/// A value over time drawn through keys: cubic Hermite segments between neighbouring keys, held at the first
/// and last value outside the keyed range. Used for authored response curves (steering, torque, easing).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    /// <summary>A curve through <paramref name="keys"/>, in any order.</summary>
    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>Time of the first key; 0 for an empty curve.</summary>
    public float FirstTime => keys.Count == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key; 0 for an empty curve.</summary>
    public float LastTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped curve from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Inserts <paramref name="key"/> in time order, replacing a key at the same time; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = FindIndex(key.Time);
        if (index < keys.Count && keys[index].Time == key.Time) keys[index] = key;
        else keys.Insert(index, key);
        return index;
    }

    /// <summary>Inserts a flat key at (<paramref name="time"/>, <paramref name="value"/>); returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        var right = FindIndex(time);
        if (keys[right].Time == time) return keys[right].Value;
        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        var u = (time - a.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
            + (u3 - 2f * u2 + u) * span * a.OutTangent
            + (-2f * u3 + 3f * u2) * b.Value
            + (u3 - u2) * span * b.InTangent;
    }

    // Index of the first key at or after time.
    private int FindIndex(float time)
    {
        int low = 0, high = keys.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (keys[mid].Time < time) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
