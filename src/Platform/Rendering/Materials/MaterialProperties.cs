using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Named float, colour, vector and texture values: the storage behind both <see cref="Material"/>
/// and <see cref="MaterialPropertyBlock"/>, so both read and write them the same way.
/// </summary>
public abstract class MaterialProperties
{
    private readonly Dictionary<string, MaterialProperty> values = new(StringComparer.Ordinal);

    /// <summary>Every value set, by name.</summary>
    public IReadOnlyDictionary<string, MaterialProperty> Values => values;

    /// <summary>Bumped on every change (lets caches notice).</summary>
    public int Version { get; private set; }

    /// <summary>True when <paramref name="name"/> has a value.</summary>
    public bool HasProperty(string name) => values.ContainsKey(name);

    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value) => Set(name, new MaterialProperty(MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0)));

    /// <summary>Sets a colour.</summary>
    public void SetColor(string name, Color value) => Set(name, new MaterialProperty(MaterialPropertyKind.Color, value.ToVector4()));

    /// <summary>Sets a vector.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, new MaterialProperty(MaterialPropertyKind.Vector, value));

    /// <summary>Sets a texture (null clears the picture but keeps the slot).</summary>
    public void SetTexture(string name, Texture? value) => Set(name, new MaterialProperty(MaterialPropertyKind.Texture, Vector4.Zero, value));

    /// <summary>The float called <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => values.TryGetValue(name, out var p) ? p.Value.X : fallback;

    /// <summary>The colour called <paramref name="name"/>, or <paramref name="fallback"/> (default white).</summary>
    public Color GetColor(string name, Color? fallback = null)
    {
        if (!values.TryGetValue(name, out var p)) return fallback ?? Color.White;
        return new Color(p.Value.X, p.Value.Y, p.Value.Z, p.Value.W);
    }

    /// <summary>The vector called <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public Vector4 GetVector(string name, Vector4 fallback = default) => values.TryGetValue(name, out var p) ? p.Value : fallback;

    /// <summary>The texture called <paramref name="name"/>, or null.</summary>
    public Texture? GetTexture(string name) => values.TryGetValue(name, out var p) ? p.Texture : null;

    /// <summary>Removes every value.</summary>
    public void Clear()
    {
        if (values.Count == 0) return;
        values.Clear();
        Version++;
    }

    /// <summary>Copies every value of <paramref name="other"/> in, overwriting those with the same names.</summary>
    public void CopyFrom(MaterialProperties other)
    {
        if (ReferenceEquals(other, this)) return;
        foreach (var (name, value) in other.values) values[name] = value;
        Version++;
    }

    private void Set(string name, MaterialProperty value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        values[name] = value;
        Version++;
    }
}
