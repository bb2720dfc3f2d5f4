namespace StuntDrive.Platform.Rendering.Particles;

/// <summary>A colour that changes over a particle's life (0 at birth, 1 at death), linear between keys.</summary>
public sealed class ColorOverLife
{
    private readonly (float Time, Color Color)[] keys;

    /// <summary>Keys in any order; times are clamped to 0..1.</summary>
    public ColorOverLife(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A colour over life needs at least one key.", nameof(keys));
        this.keys = keys.Select(k => (Math.Clamp(k.Time, 0f, 1f), k.Color)).OrderBy(k => k.Item1).ToArray();
    }

    /// <summary>One colour that fades out towards the end of life.</summary>
    public static ColorOverLife FadeOut(Color color) => new((0f, color), (0.7f, color), (1f, color.WithAlpha(0f)));

    /// <summary>The colour at life fraction <paramref name="t"/>.</summary>
    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Color;
    }
}
