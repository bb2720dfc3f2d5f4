using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Platform.Physics;

/// <summary>A box collider of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's own frame (scaled with the object).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(value, new Vector3(1e-4f)); GeometryChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var extent = Vector3.Max(size * Vector3.Abs(scale), new Vector3(1e-4f));
        into.Add(Place(new BoxShape(extent.ToJitter()), position + Vector3.Transform(Center * scale, rotation), rotation));
    }
}
