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
    public float DistanceTo(Vector2 point)
    {
        var (centre, right, forward, half) = Footprint();
        var d = point - centre;
        if (Shape == NavObstacleShape.Circle) return MathF.Max(0f, d.Length() - half.X);
        var local = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, forward));
        var outside = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Least distance from the segment <paramref name="a"/>–<paramref name="b"/> to the footprint seen from above; 0 when it passes through.</summary>
    public float DistanceTo(Vector2 a, Vector2 b)
    {
        var (centre, right, forward, half) = Footprint();
        if (Shape == NavObstacleShape.Circle) return MathF.Max(0f, PointSegment(centre, a, b) - half.X);
        // In the box's own frame: the nearest approach is at an end of the segment or at a corner of the box.
        Vector2 ToBox(Vector2 p) => new(Vector2.Dot(p - centre, right), Vector2.Dot(p - centre, forward));
        var la = ToBox(a);
        var lb = ToBox(b);
        if (SegmentHitsBox(la, lb, half)) return 0f;
        float best = MathF.Min(BoxDistance(la, half), BoxDistance(lb, half));
        foreach (var corner in (ReadOnlySpan<Vector2>)[half, -half, new(half.X, -half.Y), new(-half.X, half.Y)])
            best = MathF.Min(best, PointSegment(corner, la, lb));
        return best;
    }

    /// <summary>The nearest point at least <paramref name="clearance"/> outside the footprint, or <paramref name="point"/> if it already is.</summary>
    public Vector2 PushOut(Vector2 point, float clearance)
    {
        if (DistanceTo(point) >= clearance) return point;
        var (centre, right, forward, half) = Footprint();
        var d = point - centre;
        if (Shape == NavObstacleShape.Circle)
        {
            var away = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
            return centre + away * (half.X + clearance);
        }
        var local = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, forward));
        var grown = half + new Vector2(clearance);
        // Leave by the nearer side of the grown box (the corners are rounded off only for distances, which is enough here).
        float toX = grown.X - MathF.Abs(local.X), toZ = grown.Y - MathF.Abs(local.Y);
        if (toX < toZ) local.X = MathF.CopySign(grown.X, local.X == 0f ? 1f : local.X);
        else local.Y = MathF.CopySign(grown.Y, local.Y == 0f ? 1f : local.Y);
        return centre + right * local.X + forward * local.Y;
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
        var (centre, right, forward, half) = Footprint();
        float y = Transform.Position.Y;
        if (Shape == NavObstacleShape.Circle)
        {
            debug.WireSphere(new Vector3(centre.X, y, centre.Y), half.X, DebugColor);
            return;
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Y));
        debug.WireBox(new Vector3(centre.X, y, centre.Y), new Vector3(half.X, 0.5f, half.Y), rotation, DebugColor);
    }

    // Centre, unit axes and half extents (X: radius for a disc) in world X/Z.
    private (Vector2 Centre, Vector2 Right, Vector2 Forward, Vector2 Half) Footprint()
    {
        var c = Transform.TransformPoint(Center);
        var f = Transform.Forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-10f ? Vector2.Normalize(forward) : Vector2.UnitY;
        var right = new Vector2(forward.Y, -forward.X);
        var scale = Transform.LossyScale;
        var half = Shape == NavObstacleShape.Circle
            ? new Vector2(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)))
            : new Vector2(Size.X * MathF.Abs(scale.X), Size.Z * MathF.Abs(scale.Z)) * 0.5f;
        return (new Vector2(c.X, c.Z), right, forward, half);
    }

    private static float BoxDistance(Vector2 local, Vector2 half) => Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero).Length();

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // Slab test of a segment against the box |x| <= half.X, |z| <= half.Y.
    private static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 half)
    {
        float enter = 0f, exit = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(delta) < 1e-12f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            float t0 = (-h - start) / delta, t1 = (h - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        return true;
    }
}
