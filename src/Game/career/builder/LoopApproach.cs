using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What the road before a loop tells the driver: a row of arrows down the middle of the road (the line to take
/// it on) and, beside the road where the arrows begin, a sign with the loop and the speed it needs.
/// None of it collides.
/// </summary>
internal static class LoopApproach
{
    private const float Reach = 100f;
    private const float ArrowSpacing = 10f;
    private const float ArrowLength = 4.5f;
    private const float ArrowWidth = 2.6f;
    private const float Lift = 0.03f;
    private const float SignSize = 4f;
    private const float SignHeight = 3.5f;
    private const float SignBesideRoad = 2.5f;
    // The board's radius in the picture's width: the white rim's outer edge.
    private const float DiscInPicture = 0.48f;

    /// <summary>Adds the marks of every loop of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        // Yellow, so the line to the loop stands apart from the road's own white lane marks.
        var paint = new Material("Loop Line", Shader.Lit) { Color = new Color(1f, 0.82f, 0.1f) };
        var post = new Material("Sign Post", Shader.Lit) { Color = new Color(0.55f, 0.57f, 0.6f) };
        var signs = new Dictionary<float, Material>();
        for (int i = 1; i < layout.Pieces.Count; i++)
        {
            if (layout.Pieces[i].Piece is not LoopPiece loop) continue;
            var road = RoadBefore(layout.Pieces, i);
            if (road.Count < 2) continue;
            var arrows = new List<Vector3>();
            for (float along = ArrowSpacing * 0.5f; along < Reach; along += ArrowSpacing)
                Arrow(arrows, At(road, along));
            Draw(Part(engine, parent, $"Loop Line {i + 1:00}", Vector3.Zero, Quaternion.Identity), Primitives.FromTriangles(arrows, "Loop line"), paint);

            var first = At(road, Reach);
            var side = first.Position + first.Right * (loop.Width * 0.5f + SignBesideRoad);
            Draw(Part(engine, parent, "Loop Sign Post", side + Vector3.UnitY * (SignHeight * 0.5f), first.Rotation),
                Primitives.Box(new Vector3(0.15f, SignHeight, 0.15f), "Sign post"), post);
            if (!signs.TryGetValue(loop.EntryKmh, out var face))
                signs[loop.EntryKmh] = face = new Material($"Loop Sign {loop.EntryKmh:0}", Shader.Unlit) { MainTexture = SignPicture((int)loop.EntryKmh) };
            Draw(Part(engine, parent, "Loop Sign", side + Vector3.UnitY * (SignHeight + SignSize * 0.5f) - first.Forward * 0.1f, first.Rotation), Board(), face);
        }
    }

    // The road samples of the pieces before the loop, nearest the loop first, out to the reach of the marks.
    private static List<TrackPose> RoadBefore(IReadOnlyList<PieceLayout> pieces, int loop)
    {
        var road = new List<TrackPose>();
        float travelled = 0f;
        for (int i = loop - 1; i >= 0 && travelled < Reach + ArrowSpacing; i--)
        {
            // A gap or a jump breaks the road: marks end there.
            if (pieces[i].Road.Count < 2 || pieces[i].Piece is TrajectoryJumpPiece) break;
            foreach (var sample in pieces[i].Road.Append(pieces[i].End).Reverse())
            {
                if (road.Count > 0) travelled += Vector3.Distance(road[^1].Position, sample.Position);
                road.Add(sample);
            }
        }
        return road;
    }

    // The road pose <paramref name="back"/> metres before the loop (or the farthest there is).
    private static TrackPose At(List<TrackPose> road, float back)
    {
        for (int k = 1; k < road.Count; k++)
        {
            float step = Vector3.Distance(road[k - 1].Position, road[k].Position);
            if (back <= step) return road[k] with { Position = Vector3.Lerp(road[k - 1].Position, road[k].Position, step > 0f ? back / step : 0f) };
            back -= step;
        }
        return road[^1];
    }

    // A flat arrow on the road surface at the pose, pointing the way the road runs.
    private static void Arrow(List<Vector3> triangles, TrackPose pose)
    {
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var right = Vector3.Cross(up, ahead);
        var at = pose.Position + up * Lift;
        Vector3 P(float x, float z) => at + right * x + ahead * z;
        float half = ArrowLength * 0.5f, neck = half - ArrowWidth * 0.7f, shaft = ArrowWidth * 0.17f;
        triangles.AddRange([P(-shaft, -half), P(-shaft, neck), P(shaft, neck), P(-shaft, -half), P(shaft, neck), P(shaft, -half)]);
        triangles.AddRange([P(-ArrowWidth * 0.5f, neck), P(0f, half), P(ArrowWidth * 0.5f, neck)]);
    }

    // The sign's face: a round board looking back down the road (towards -Z of its pose), the picture upright.
    private static Mesh Board()
    {
        const int segments = 32;
        var mesh = new Mesh("Loop sign");
        float radius = SignSize * 0.5f;
        var normal = -Vector3.UnitZ;
        int centre = mesh.AddVertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
        for (int k = 0; k <= segments; k++)
        {
            float angle = MathF.Tau * k / segments;
            float x = MathF.Cos(angle), y = MathF.Sin(angle);
            // Seen from down the road +X is on the driver's right; the picture's rows run from the top.
            mesh.AddVertex(new Vector3(x * radius, y * radius, 0f), normal, new Vector2(0.5f + x * DiscInPicture, 0.5f - y * DiscInPicture));
        }
        for (int k = 0; k < segments; k++) mesh.AddTriangle(centre, centre + 2 + k, centre + 1 + k);
        mesh.MarkChanged();
        return mesh;
    }

    // A blue disc with a white rim, a loop above and the speed below it (painted when first drawn).
    private static Texture SignPicture(int kmh)
    {
        const int size = 256;
        return new Texture($"Loop sign {kmh}", size, size, texture =>
        {
            var canvas = new PictureCanvas(texture);
            var centre = new Vector2(0.5f, 0.5f) * size;
            canvas.Circle(centre, (DiscInPicture + 0.01f) * size, Color.White);
            canvas.Circle(centre, 0.43f * size, new Color(0.1f, 0.35f, 0.8f));
            canvas.Ring(new Vector2(0.5f, 0.3f) * size, 0.1f * size, 0.035f * size, Color.White);
            canvas.Line(new Vector2(0.3f, 0.41f) * size, new Vector2(0.7f, 0.41f) * size, 0.035f * size, Color.White);
            StrokeDigits.Draw(canvas, kmh.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.63f) * size, 0.2f * size, Color.White);
        })
        { Repeat = false };
    }

    private static GameObject Part(Engine engine, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var part = engine.CreateObject(name, parent);
        part.Transform.Position = position;
        part.Transform.Rotation = rotation;
        return part;
    }

    private static void Draw(GameObject part, Mesh mesh, Material material)
    {
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
