using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> at <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's own frame (scaled by the largest axis of the object's scale).</summary>
    public float Radius
    {
        get => radius;
        set { radius = Math.Max(value, 1e-4f); GeometryChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = Math.Max(radius * Math.Max(s.X, Math.Max(s.Y, s.Z)), 1e-4f);
        into.Add(Place(new SphereShape(r), position + Vector3.Transform(Center * scale, rotation), Quaternion.Identity));
    }
}
