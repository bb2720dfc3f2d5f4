using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// Something agents walk round: a disc or a turned rectangle seen from above, following its object
/// (a parked car, a barrier). Active obstacles are avoided when paths are planned, and a path that one
/// moves onto is planned again.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    private static readonly Color DebugColor = new(1f, 0.4f, 0.2f, 1f);

    /// <summary>Disc or box.</summary>
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Circle;

    /// <summary>Radius of a disc, in the object's X scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full size of a box along the object's X and Z (Y is ignored).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the footprint in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Distance from (x, z) to the footprint seen from above; 0 inside.</summary>
    public float DistanceTo(Vector2 point) => Footprint.DistanceTo(point);

    /// <summary>Least distance from the segment <paramref name="a"/>–<paramref name="b"/> to the footprint seen from above; 0 when it passes through.</summary>
    public float DistanceTo(Vector2 a, Vector2 b) => Footprint.DistanceTo(a, b);

    /// <summary>The nearest point at least <paramref name="clearance"/> outside the footprint, or <paramref name="point"/> if it already is.</summary>
    public Vector2 PushOut(Vector2 point, float clearance) => Footprint.PushOut(point, clearance);

    /// <summary>Where the obstacle stands now, seen from above.</summary>
    internal ObstacleFootprint Footprint
    {
        get
        {
            var c = Transform.TransformPoint(Center);
            var f = Transform.Forward;
            var forward = new Vector2(f.X, f.Z);
            forward = forward.LengthSquared() > 1e-10f ? Vector2.Normalize(forward) : Vector2.UnitY;
            var scale = Transform.LossyScale;
            var half = Shape == NavObstacleShape.Circle
                ? new Vector2(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)))
                : new Vector2(Size.X * MathF.Abs(scale.X), Size.Z * MathF.Abs(scale.Z)) * 0.5f;
            return new ObstacleFootprint(Shape == NavObstacleShape.Circle, new Vector2(c.X, c.Z), forward, half);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => NavWorld.For(Engine).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => NavWorld.For(Engine).Remove(this);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var debug = Engine.TryGetSystem<DebugDraw>();
        if (debug is not { Visible: true }) return;
        var footprint = Footprint;
        var centre = new Vector3(footprint.Centre.X, Transform.Position.Y, footprint.Centre.Y);
        if (footprint.IsCircle)
        {
            debug.WireSphere(centre, footprint.Half.X, DebugColor);
            return;
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(footprint.Forward.X, footprint.Forward.Y));
        debug.WireBox(centre, new Vector3(footprint.Half.X, 0.5f, footprint.Half.Y), rotation, DebugColor);
    }
}
