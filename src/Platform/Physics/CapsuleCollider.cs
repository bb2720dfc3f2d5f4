using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Platform.Physics;

/// <summary>A capsule: a cylinder with round ends, <see cref="Height"/> long overall, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Radius of the round ends and the body.</summary>
    public float Radius
    {
        get => radius;
        set { radius = Math.Max(value, 1e-4f); GeometryChanged(); }
    }

    /// <summary>Overall length from tip to tip (never less than two radii).</summary>
    public float Height
    {
        get => height;
        set { height = Math.Max(value, 0f); GeometryChanged(); }
    }

    /// <summary>The object axis the capsule runs along.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; GeometryChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across1, across2, turn) = direction switch
        {
            CapsuleDirection.X => (s.X, s.Y, s.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleDirection.Z => (s.Z, s.X, s.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, s.X, s.Z, Quaternion.Identity),
        };
        float r = Math.Max(radius * Math.Max(across1, across2), 1e-4f);
        float length = Math.Max(height * along - 2f * r, 0f);
        into.Add(Place(new CapsuleShape(r, length), position + Vector3.Transform(Center * scale, rotation), rotation * turn));
    }
}
