using System.Numerics;

namespace StuntDrive.OpenWorld.Map;

/// <summary>Plane geometry of the map's pieces, on the ground plane (X, Z).</summary>
public static class MapGeometry
{
    /// <summary>Distance from <paramref name="p"/> to the centre line of <paramref name="road"/>.</summary>
    public static float DistanceToRoad(MapRoad road, Vector2 p)
    {
        var points = road.Points;
        float best = float.MaxValue;
        int segments = road.Closed ? points.Length : points.Length - 1;
        for (int i = 0; i < segments; i++)
            best = MathF.Min(best, DistanceToSegment(p, points[i], points[(i + 1) % points.Length]));
        return best;
    }

    /// <summary>Distance from <paramref name="p"/> to the segment <paramref name="a"/>–<paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>True when <paramref name="p"/> lies within <paramref name="margin"/> of the block's footprint.</summary>
    public static bool InsideBlock(MapBlock block, Vector2 p, float margin = 0f)
    {
        var d = Vector2.Abs(p - block.Center) - block.Size * 0.5f;
        return d.X < margin && d.Y < margin;
    }

    /// <summary>True when <paramref name="p"/> lies within <paramref name="margin"/> of the pitch's walls.</summary>
    public static bool InsidePitch(MapPitch pitch, Vector2 p, float margin = 0f)
    {
        var d = Vector2.Abs(p - pitch.Center) - new Vector2(pitch.Length * 0.5f + pitch.GoalDepth, pitch.Width * 0.5f);
        return d.X < margin && d.Y < margin;
    }

    /// <summary>The footprint corners of a ramp, foot first, in driving order round it.</summary>
    public static Vector2[] RampCorners(MapRamp ramp)
    {
        var forward = Heading(ramp.Heading);
        var right = new Vector2(forward.Y, -forward.X);
        var foot = ramp.Foot;
        var lip = foot + forward * ramp.Length;
        float hw = ramp.Width * 0.5f;
        return [foot - right * hw, foot + right * hw, lip + right * hw, lip - right * hw];
    }

    /// <summary>The unit direction on the ground of a heading in degrees (0 = +Z, 90 = +X).</summary>
    public static Vector2 Heading(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
