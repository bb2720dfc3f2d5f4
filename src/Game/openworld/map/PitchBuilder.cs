using System.Numerics;
using StuntDrive.OpenWorld.Football;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using static StuntDrive.OpenWorld.Map.MapBuilder;
using static StuntDrive.OpenWorld.Map.MapMaterials;

namespace StuntDrive.OpenWorld.Map;

/// <summary>
/// The football pitch: a striped, lined field inside low walls with an entrance in each long side, a
/// netted goal in each short side holding a "Goal" volume, and the ball on the centre spot.
/// </summary>
internal static class PitchBuilder
{
    /// <summary>Radius of the football.</summary>
    public const float BallRadius = 0.85f;

    private const float GoalHeight = 3f;
    private const float PostThickness = 0.3f;
    private const float SlopeWidth = 3f;
    private const float SlopeHeight = 1f;

    public static void Build(Transform root, MapPitch pitch, MapMaterials m)
    {
        var go = Child(root, "Football Pitch", Layers.Default);
        var field = Child(go.Transform, "Field", Layers.Default);
        field.Transform.Position = OnGround(pitch.Center, 0.06f);
        Visual(field, Primitives.Plane(pitch.Length, pitch.Width, 1, 1f, "Field"), new Material("Field", Shader.Lit) { MainTexture = FieldPicture(pitch) }, shadows: false);

        float t = MapLayout.PitchWallThickness;
        float hl = pitch.Length * 0.5f, hw = pitch.Width * 0.5f;
        var c = pitch.Center;
        var walls = Child(go.Transform, "Walls", Layers.Default);
        // Long sides: one wall each, end to end.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            SolidBox(walls.Transform, "Side Wall", c + new Vector2(0f, side * (hw + t * 0.5f)), new Vector2(pitch.Length + t * 2f, t), pitch.WallHeight, m.PitchWall);
            Slope(walls.Transform, c + new Vector2(0f, side * (hw - SlopeWidth * 0.5f)), pitch.Length, side > 0f ? 0f : 180f, m);
        }
        // Short sides: the goal in the middle, and on one side of it the way in between two short runs of wall.
        float goalHalf = pitch.GoalWidth * 0.5f;
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = end * (hl + t * 0.5f), slopeX = end * (hl - SlopeWidth * 0.5f);
            float facing = end > 0f ? 90f : 270f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                bool hasEntrance = side == (end < 0f ? -1f : 1f);
                foreach (var (from, to) in Runs(goalHalf, hw, hasEntrance ? pitch.EntranceWidth : 0f))
                {
                    float mid = side * (from + to) * 0.5f, length = to - from;
                    SolidBox(walls.Transform, "End Wall", c + new Vector2(x, mid), new Vector2(t, length), pitch.WallHeight, m.PitchWall);
                    Slope(walls.Transform, c + new Vector2(slopeX, mid), length, facing, m);
                }
            }
            Goal(go.Transform, pitch, end, m);
        }

        var ball = Child(go.Transform, "FootBall", Layers.Default);
        ball.Transform.Position = OnGround(pitch.CentreSpot, BallRadius);
        Visual(ball, Primitives.Sphere(BallRadius, 16, 10, "Football"), m.Ball);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Bounciness = 0.6f;
        sphere.Friction = 0.4f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0.25f;
        body.AngularDrag = 0.6f;
        ball.AddComponent<FootBall_OP>();
    }

    // The stretches of wall between the goal post and the corner, with the way in cut out of the middle when there is one.
    private static IEnumerable<(float From, float To)> Runs(float from, float to, float gap)
    {
        if (gap <= 0f)
        {
            yield return (from, to);
            yield break;
        }
        float middle = (from + to) * 0.5f;
        yield return (from, middle - gap * 0.5f);
        yield return (middle + gap * 0.5f, to);
    }

    // A grass bank along the inside of a wall, rising towards it: a ball rolled at the wall rides up and comes
    // back into play instead of sticking there. It runs <paramref name="length"/> along the wall; <paramref name="facing"/>
    // is the heading that points up the slope.
    private static void Slope(Transform parent, Vector2 centre, float length, float facing, MapMaterials m)
    {
        var go = Child(parent, "Bank", Layers.Ground);
        go.Transform.SetPositionAndRotation(OnGround(centre, SlopeHeight * 0.5f), Rotations.FromEuler(0f, facing, 0f));
        var mesh = Primitives.Wedge(length, SlopeHeight, SlopeWidth, "Pitch bank");
        Visual(go, mesh, m.PitchBank);
        go.AddComponent<MeshCollider>().Mesh = mesh;
    }

    // Posts and crossbar on the goal line, netting round the back, top and sides, and the volume that counts the goal.
    private static void Goal(Transform parent, MapPitch pitch, float end, MapMaterials m)
    {
        var goal = Child(parent, end < 0f ? "West Goal" : "East Goal", Layers.Default);
        float line = pitch.Center.X + end * pitch.Length * 0.5f;
        float z = pitch.Center.Y;
        float hg = pitch.GoalWidth * 0.5f;
        float d = pitch.GoalDepth;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            SolidBox(goal.Transform, "Post", new Vector2(line, z + side * (hg + PostThickness * 0.5f)), new Vector2(PostThickness, PostThickness), GoalHeight, m.GoalFrame);
            SolidBox(goal.Transform, "Side Net", new Vector2(line + end * d * 0.5f, z + side * (hg + 0.05f)), new Vector2(d, 0.1f), GoalHeight, m.Net);
        }
        SolidBox(goal.Transform, "Crossbar", new Vector2(line, z), new Vector2(PostThickness, pitch.GoalWidth + PostThickness * 2f), PostThickness, m.GoalFrame, bottom: GoalHeight - PostThickness);
        SolidBox(goal.Transform, "Back Net", new Vector2(line + end * (d + 0.05f), z), new Vector2(0.1f, pitch.GoalWidth), GoalHeight, m.Net);
        SolidBox(goal.Transform, "Roof Net", new Vector2(line + end * d * 0.5f, z), new Vector2(d, pitch.GoalWidth), 0.1f, m.Net, bottom: GoalHeight);

        // The whole ball must be over the line before the volume feels it.
        var volume = Child(goal.Transform, "Goal", Layers.Triggers);
        volume.Tag = FootBall_OP.GoalTag;
        float inner = BallRadius * 2f + 0.1f;
        volume.Transform.Position = new Vector3(line + end * (inner + d) * 0.5f, GoalHeight * 0.5f, z);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(d - inner, GoalHeight - 0.2f, pitch.GoalWidth - 0.4f);
    }

    // Mown stripes with the white lines of a pitch: outline, halfway line, centre circle and the two boxes.
    private static Texture FieldPicture(MapPitch pitch)
    {
        const int pixelsPerMetre = 8;
        int w = (int)(pitch.Length * pixelsPerMetre), h = (int)(pitch.Width * pixelsPerMetre);
        var texture = new Texture("Pitch lines", w, h) { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                texture[x, y] = (x / (5 * pixelsPerMetre)) % 2 == 0 ? new Color(0.28f, 0.62f, 0.26f) : new Color(0.24f, 0.55f, 0.22f);
        var paint = new PictureCanvas(texture);
        var white = new Color(0.96f, 0.96f, 0.96f);
        float lw = 0.15f * pixelsPerMetre;
        float inset = 0.6f * pixelsPerMetre;
        var corners = new[] { new Vector2(inset, inset), new Vector2(w - inset, inset), new Vector2(w - inset, h - inset), new Vector2(inset, h - inset) };
        for (int i = 0; i < 4; i++) paint.Line(corners[i], corners[(i + 1) % 4], lw, white);
        paint.Line(new Vector2(w * 0.5f, inset), new Vector2(w * 0.5f, h - inset), lw, white);
        paint.Ring(new Vector2(w * 0.5f, h * 0.5f), 7f * pixelsPerMetre, lw, white);
        paint.Circle(new Vector2(w * 0.5f, h * 0.5f), 0.4f * pixelsPerMetre, white);
        float boxDepth = 9f * pixelsPerMetre, boxHalf = (pitch.GoalWidth * 0.5f + 6f) * pixelsPerMetre;
        foreach (float x0 in (ReadOnlySpan<float>)[inset, w - inset])
        {
            float x1 = x0 < w * 0.5f ? x0 + boxDepth : x0 - boxDepth;
            paint.Line(new Vector2(x0, h * 0.5f - boxHalf), new Vector2(x1, h * 0.5f - boxHalf), lw, white);
            paint.Line(new Vector2(x1, h * 0.5f - boxHalf), new Vector2(x1, h * 0.5f + boxHalf), lw, white);
            paint.Line(new Vector2(x1, h * 0.5f + boxHalf), new Vector2(x0, h * 0.5f + boxHalf), lw, white);
        }
        texture.MarkChanged();
        return texture;
    }
}
