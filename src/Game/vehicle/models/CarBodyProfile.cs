using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The body of a <see cref="CarShape"/> along its length: the height of its top, the height of its
/// underside (which climbs over the wheels into arches), its half width and the fenders that raise its
/// flanks over the wheels, at any point from tail to nose.
/// </summary>
internal sealed class CarBodyProfile
{
    private const float ArchClearance = 0.06f;
    private const float FenderRise = 0.06f;
    private const float FenderReach = 0.9f;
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
            (shape.Nose, shape.NoseHeight - 0.15f),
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
        float bottom = shape.SillHeight + 0.2f * front + 0.12f * rear;
        foreach (float axle in new[] { shape.WheelBase * 0.5f, -shape.WheelBase * 0.5f })
        {
            float d = MathF.Abs(z - axle);
            if (d < ArchRadius) bottom = MathF.Max(bottom, shape.WheelRadius + MathF.Sqrt(ArchRadius * ArchRadius - d * d));
        }
        return MathF.Min(bottom, Top(z) - 0.12f);
    }

    /// <summary>How much the flanks of the top rise over the wheels at <paramref name="z"/>: the fenders.</summary>
    public float Fender(float z)
    {
        float rise = 0f;
        foreach (float axle in new[] { shape.WheelBase * 0.5f, -shape.WheelBase * 0.5f })
        {
            float d = MathF.Abs(z - axle) / FenderReach;
            if (d < 1f) rise = MathF.Max(rise, FenderRise * (1f - d * d) * (1f - d * d));
        }
        return rise;
    }

    /// <summary>A point of the body's cross-section at <paramref name="z"/>, <paramref name="angle"/> radians round from the right flank.</summary>
    public Vector2 Section(float z, float angle)
    {
        float top = Top(z), bottom = Bottom(z), a = HalfWidth(z), b = (top - bottom) * 0.5f;
        var p = MeshKit.Superellipse(angle, a, b, shape.Squareness);
        float y = (top + bottom) * 0.5f + p.Y;
        if (p.Y > 0f) y += Fender(z) * (p.X / a) * (p.X / a) * (p.Y / b);
        return new Vector2(p.X, y);
    }

    /// <summary>Half the width of the body at <paramref name="z"/>: full along the flanks, drawn in at nose and tail.</summary>
    public float HalfWidth(float z)
    {
        float front = Ease((z - (shape.Nose - 0.9f)) / 0.9f), rear = Ease((shape.Tail + 0.5f - z) / 0.5f);
        return shape.Width * 0.5f * (1f - 0.2f * front) * (1f - 0.08f * rear);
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
        float up = MathF.Pow(1f - MathF.Pow(rel, shape.Squareness), 1f / shape.Squareness);
        return (top + bottom) * 0.5f + b * up + Fender(z) * rel * rel * up;
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }
}
