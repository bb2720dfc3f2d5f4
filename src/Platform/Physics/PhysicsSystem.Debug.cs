/*
 * Draws colliders and contact points as wire shapes when a frame ends, and only reads the
 * simulation. DrawDebug stops early unless a visible DebugDraw exists, then passes the static
 * colliders and those attached to bodies to DrawCollider, which picks the drawing by collider
 * type. Boxes, spheres and capsules are drawn from the collider's settings and its transform,
 * while meshes are read back from the physics shapes, so they show where the world holds them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Physics;

public sealed partial class PhysicsSystem
{
    private const int MaxMeshDebugTriangles = 4000;
    private static readonly Color SolidColor = new(0.2f, 1f, 0.2f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.9f, 0.1f, 1f);
    private static readonly Color ContactColor = new(1f, 0.2f, 0.2f, 1f);

    private void DrawDebug()
    {
        var debug = Engine.TryGetSystem<DebugDraw>();
        if (debug is not { Visible: true }) return;
        foreach (var c in staticColliders) DrawCollider(debug, c);
        foreach (var rb in bodies)
            foreach (var c in rb.AttachedColliders) DrawCollider(debug, c);
        foreach (var pair in reporter.CurrentContacts)
            foreach (var p in pair.Points)
            {
                debug.Line(p.Point, p.Point + p.Normal * 0.3f, ContactColor);
                debug.WireBox(p.Point, new Vector3(0.03f), Quaternion.Identity, ContactColor);
            }
    }

    private static void DrawCollider(DebugDraw debug, Collider c)
    {
        var color = c.IsTrigger ? TriggerColor : SolidColor;
        var t = c.Transform;
        var scale = t.LossyScale;
        var center = t.TransformPoint(c.Center);
        switch (c)
        {
            case BoxCollider box:
                // Half the scaled size is passed; Abs keeps a mirrored object's extents positive,
                // so size 2 at scale -3 gives 3.
                debug.WireBox(center, box.Size * Vector3.Abs(scale) * 0.5f, t.Rotation, color);
                break;
            case SphereCollider sphere:
                debug.WireSphere(center, sphere.Radius * MaxAbs(scale), color);
                break;
            case CapsuleCollider capsule:
                DrawCapsule(debug, capsule, center, color);
                break;
            case MeshCollider:
                DrawTriangles(debug, c, color);
                break;
        }
    }

    private static void DrawCapsule(DebugDraw debug, CapsuleCollider capsule, Vector3 center, Color color)
    {
        var axis = capsule.Direction switch
        {
            CapsuleDirection.X => capsule.Transform.Right,
            CapsuleDirection.Z => capsule.Transform.Forward,
            _ => capsule.Transform.Up,
        };
        // Distance from the centre to each cap's centre: height 2 and radius 0.5 give 0.5. A
        // height under two radii gives 0, leaving a sphere.
        float half = Math.Max(capsule.Height * 0.5f - capsule.Radius, 0f);
        var top = center + axis * half;
        var bottom = center - axis * half;
        debug.WireSphere(top, capsule.Radius, color, 12);
        debug.WireSphere(bottom, capsule.Radius, color, 12);
        // The helper vector must not be parallel to the axis, or the cross product is zero and
        // normalizing it gives NaN; an upright axis therefore uses X.
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)) * capsule.Radius;
        var side2 = Vector3.Cross(Vector3.Normalize(axis), side);
        debug.Line(top + side, bottom + side, color);
        debug.Line(top - side, bottom - side, color);
        debug.Line(top + side2, bottom + side2, color);
        debug.Line(top - side2, bottom - side2, color);
    }

    private static void DrawTriangles(DebugDraw debug, Collider c, Color color)
    {
        int drawn = 0;
        foreach (var s in c.Shapes)
        {
            // The count restarts for each collider and rises only for triangles, because the type
            // test comes first.
            if (s is not TriangleShape triangle || drawn++ >= MaxMeshDebugTriangles) continue;
            triangle.GetWorldVertices(out var a, out var b, out var d);
            debug.Line(a.ToNumerics(), b.ToNumerics(), color);
            debug.Line(b.ToNumerics(), d.ToNumerics(), color);
            debug.Line(d.ToNumerics(), a.ToNumerics(), color);
        }
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
