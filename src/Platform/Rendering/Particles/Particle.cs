using System.Numerics;

namespace StuntDrive.Platform.Rendering.Particles;

/// <summary>One live particle (in world space, or in the effect's own frame when it simulates locally).</summary>
public struct Particle
{
    /// <summary>Position.</summary>
    public Vector3 Position;
    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size at birth in metres (scaled by the size over life).</summary>
    public float StartSize;
    /// <summary>Turn in the picture plane, radians.</summary>
    public float Rotation;
    /// <summary>Turn rate, radians per second.</summary>
    public float Spin;
    /// <summary>Tint picked at birth (multiplied by the colour over life).</summary>
    public Color Tint;

    /// <summary>Life fraction 0..1.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Min(1f, Age / Lifetime) : 1f;
}
