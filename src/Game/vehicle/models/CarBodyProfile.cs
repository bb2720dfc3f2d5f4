using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The body of a <see cref="CarShape"/> along its length: the height of its top, the height of its
/// underside (which climbs over the wheels into arches) and its half width, at any point from tail to nose.
/// </summary>
internal sealed class CarBodyProfile
{
    private const float ArchClearance = 0.07f;
    private readonly CarShape shape;
    private readonly (float Z, float Height)[] topKeys;

    public CarBodyProfile(CarShape shape)
    {
        this.shape = shape;
        topKeys =
        [
            (shape.Tail, shape.TailHeight - 0.1f),
            (shape.Tail + 0.22f, shape.TailHeight),
            (shape.RearWindowFoot, shape.TailHeight - 0.02f),
            (shape.WindscreenFoot, shape.HoodHeight),
            (shape.Nose - 0.28f, shape.NoseHeight + 0.04f),
            (shape.Nose, shape.NoseHeight - 0.1f),
        ];
    }

    /// <summary>Radius of the wheel arches.</summary>
    public float ArchRadius => shape.WheelRadius + ArchClearance;

    /// <summary>Height of the top of the body at <paramref name="z"/>: smooth between the shape's key heights.</summary>
    public float Top(float z)
    {
        for (int i = 0; i + 1 < topKeys.Length; i++)
        {
            var (z0, h0) = topKeys[i];
            var (z1, h1) = topKeys[i + 1];
            if (z > z1 && i + 2 < topKeys.Length) continue;
            float t = Math.Clamp((z - z0) / Math.Max(z1 - z0, 1e-4f), 0f, 1f);
            return MathX.Lerp(h0, h1, t * t * (3f - 2f * t));
        }
        return topKeys[^1].Height;
    }

    /// <summary>Height of the underside at <paramref name="z"/>: the sill, lifted towards the bumpers and over each wheel.</summary>
    public float Bottom(float z)
    {
        float front = Ease((z - (shape.Nose - 0.8f)) / 0.8f), rear = Ease((shape.Tail + 0.6f - z) / 0.6f);
        float bottom = shape.SillHeight + 0.14f * front + 0.1f * rear;
        foreach (float axle in new[] { shape.WheelBase * 0.5f, -shape.WheelBase * 0.5f })
        {
            float d = MathF.Abs(z - axle);
            if (d < ArchRadius) bottom = MathF.Max(bottom, shape.WheelRadius + MathF.Sqrt(ArchRadius * ArchRadius - d * d));
        }
        return MathF.Min(bottom, Top(z) - 0.08f);
    }

    /// <summary>Half the width of the body at <paramref name="z"/>: full along the flanks, drawn in at nose and tail.</summary>
    public float HalfWidth(float z)
    {
        float front = Ease((z - (shape.Nose - 0.9f)) / 0.9f), rear = Ease((shape.Tail + 0.5f - z) / 0.5f);
        return shape.Width * 0.5f * (1f - 0.14f * front) * (1f - 0.07f * rear);
    }

    /// <summary>How far out the body's surface reaches at height <paramref name="y"/> over the point <paramref name="z"/> (0 above or below it).</summary>
    public float SurfaceHalfWidth(float z, float y)
    {
        float top = Top(z), bottom = Bottom(z);
        float b = (top - bottom) * 0.5f, rel = MathF.Abs(y - (top + bottom) * 0.5f) / b;
        if (rel >= 1f) return 0f;
        return HalfWidth(z) * MathF.Pow(1f - MathF.Pow(rel, shape.Squareness), 1f / shape.Squareness);
    }

    /// <summary>How high the body's surface is at the sideways place <paramref name="x"/> over the point <paramref name="z"/>.</summary>
    public float SurfaceHeight(float z, float x)
    {
        float top = Top(z), bottom = Bottom(z), b = (top - bottom) * 0.5f;
        float rel = Math.Min(MathF.Abs(x) / HalfWidth(z), 1f);
        return (top + bottom) * 0.5f + b * MathF.Pow(1f - MathF.Pow(rel, shape.Squareness), 1f / shape.Squareness);
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }
}
