using System.Numerics;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// An obstacle's outline seen from above (X and Z as a 2D point), taken once so a planner can ask
/// thousands of distance questions without going back to the transforms.
/// </summary>
/// <param name="IsCircle">Disc (radius in <paramref name="Half"/>.X) or rectangle.</param>
/// <param name="Centre">Centre in world X/Z.</param>
/// <param name="Forward">Unit direction of the rectangle's Z side.</param>
/// <param name="Half">Half extents along the rectangle's right and forward (X: radius of a disc).</param>
internal readonly record struct ObstacleFootprint(bool IsCircle, Vector2 Centre, Vector2 Forward, Vector2 Half)
{
    private Vector2 Right => new(Forward.Y, -Forward.X);

    public float DistanceTo(Vector2 point)
    {
        if (IsCircle) return MathF.Max(0f, Vector2.Distance(point, Centre) - Half.X);
        return BoxDistance(ToBox(point));
    }

    public float DistanceTo(Vector2 a, Vector2 b)
    {
        if (IsCircle) return MathF.Max(0f, PointSegment(Centre, a, b) - Half.X);
        // In the box's own frame the nearest approach is at an end of the segment or at a corner of the box.
        var la = ToBox(a);
        var lb = ToBox(b);
        if (SegmentHitsBox(la, lb)) return 0f;
        float best = MathF.Min(BoxDistance(la), BoxDistance(lb));
        foreach (var corner in (ReadOnlySpan<Vector2>)[Half, -Half, new(Half.X, -Half.Y), new(-Half.X, Half.Y)])
            best = MathF.Min(best, PointSegment(corner, la, lb));
        return best;
    }

    public Vector2 PushOut(Vector2 point, float clearance)
    {
        if (DistanceTo(point) >= clearance) return point;
        var d = point - Centre;
        if (IsCircle)
        {
            var away = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
            return Centre + away * (Half.X + clearance);
        }
        var local = ToBox(point);
        var grown = Half + new Vector2(clearance);
        // Out through the nearer side of the box grown by the clearance.
        float toX = grown.X - MathF.Abs(local.X), toZ = grown.Y - MathF.Abs(local.Y);
        if (toX < toZ) local.X = MathF.CopySign(grown.X, local.X == 0f ? 1f : local.X);
        else local.Y = MathF.CopySign(grown.Y, local.Y == 0f ? 1f : local.Y);
        return Centre + Right * local.X + Forward * local.Y;
    }

    private Vector2 ToBox(Vector2 p) => new(Vector2.Dot(p - Centre, Right), Vector2.Dot(p - Centre, Forward));

    private float BoxDistance(Vector2 local) => Vector2.Max(Vector2.Abs(local) - Half, Vector2.Zero).Length();

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // Slab test of a segment against the box |x| <= Half.X, |z| <= Half.Y.
    private bool SegmentHitsBox(Vector2 a, Vector2 b)
    {
        float enter = 0f, exit = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y, h = axis == 0 ? Half.X : Half.Y;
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
