using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// A quick proof that a moving shape cannot touch a static triangle during one step: along the
/// triangle's normal or one of the body's own axes the two lie apart by more than the shape can travel
/// that way. A road mesh is thousands of small triangles, and a car's box meets dozens of them in the
/// broad phase every step, each of which would otherwise be tested exactly, and swept when the car is
/// fast; nearly all lie flat beneath it or stand beside it and are never reached.
/// </summary>
internal static class TriangleSeparation
{
    // Closer than this the exact test decides: contacts and swept hits carry tolerances of their own.
    private const float Margin = 0.02f;

    // The step's motion counts twice over, so velocity changed within the step cannot outrun the proof.
    private const float MotionAllowance = 2f;

    /// <summary>True when <paramref name="triangle"/> (on a static body) is out of reach of <paramref name="moving"/> for a step of <paramref name="stepSeconds"/>.</summary>
    public static bool Apart(RigidBodyShape moving, TriangleShape triangle, float stepSeconds)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var body = moving.RigidBody;
        float radius = FarthestCorner(moving.WorldBoundingBox, body.Position);
        var normal = JVector.Cross(b - a, c - a);
        float area = normal.Length();
        if (area > 1e-12f && ApartAlong(normal * (1f / area), moving, body, a, b, c, radius, stepSeconds)) return true;
        var orientation = body.Orientation;
        return ApartAlong(JVector.Transform(JVector.UnitX, orientation), moving, body, a, b, c, radius, stepSeconds)
            || ApartAlong(JVector.Transform(JVector.UnitY, orientation), moving, body, a, b, c, radius, stepSeconds)
            || ApartAlong(JVector.Transform(JVector.UnitZ, orientation), moving, body, a, b, c, radius, stepSeconds);
    }

    private static bool ApartAlong(JVector axis, RigidBodyShape moving, RigidBody body, in JVector a, in JVector b, in JVector c, float radius, float stepSeconds)
    {
        float da = JVector.Dot(axis, a), db = JVector.Dot(axis, b), dc = JVector.Dot(axis, c);
        float triangleLow = Math.Min(da, Math.Min(db, dc)), triangleHigh = Math.Max(da, Math.Max(db, dc));
        float shapeLow = JVector.Dot(axis, Support(moving, body, -axis));
        float shapeHigh = JVector.Dot(axis, Support(moving, body, axis));
        float gap = Math.Max(triangleLow - shapeHigh, shapeLow - triangleHigh);
        if (gap <= Margin) return false;
        // Every point of the shape moves along the axis no faster than the body's own speed along it plus
        // its spin across the axis times the point's distance from the body's centre (spin about the axis
        // itself moves nothing along it).
        float speed = Math.Abs(JVector.Dot(body.Velocity, axis)) + JVector.Cross(body.AngularVelocity, axis).Length() * radius;
        return gap > Margin + MotionAllowance * speed * stepSeconds;
    }

    private static JVector Support(RigidBodyShape shape, RigidBody body, JVector worldDirection)
    {
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(worldDirection, orientation);
        shape.SupportMap(local, out var point);
        return JVector.Transform(point, orientation) + body.Position;
    }

    private static float FarthestCorner(in JBoundingBox box, in JVector centre)
    {
        var far = JVector.Max(JVector.Abs(box.Min - centre), JVector.Abs(box.Max - centre));
        return far.Length();
    }
}
