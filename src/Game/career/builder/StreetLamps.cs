using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.Career.Builder;

/// <summary>
/// Street lamps along the plain road, on alternate sides, leaning over it. Under the night sky each
/// throws a warm pool of light on the road: a soft see-through disc lying on the surface, which costs
/// only the pixels it covers, where a lamp in the lighting would cost every pixel of the picture.
/// </summary>
internal static class StreetLamps
{
    private const float Spacing = 34f;
    private const float PoolSize = 13f;

    /// <summary>Adds the lamps of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        var lamp = SceneryMeshes.StreetLamp();
        var metal = new Material("Lamp post", Shader.Lit) { Color = new Color(0.3f, 0.32f, 0.35f) };
        var glass = new Material("Lamp glass", Shader.Unlit) { Color = new Color(1f, 0.9f, 0.65f) };
        var pool = new Material("Lamp light", Shader.Unlit)
        {
            Color = new Color(1f, 0.8f, 0.5f, 0.5f),
            MainTexture = Patterns.Glow(64, "Lamp light"),
            RenderQueue = Material.TransparentQueue,
        };
        var disc = Primitives.Plane(PoolSize, PoolSize, 1, 1f, "Lamp light");
        var night = parent.GameObject.AddComponent<NightOnly>();
        float sinceLast = Spacing * 0.5f, side = 1f;
        foreach (var piece in layout.Pieces)
        {
            if (piece.Piece is not (StraightPiece or CurvePiece) || piece.Road.Count < 2) continue;
            float halfWidth = piece.Piece.Width * 0.5f;
            for (int k = 1; k < piece.Road.Count; k++)
            {
                sinceLast += Vector3.Distance(piece.Road[k - 1].Position, piece.Road[k].Position);
                if (sinceLast < Spacing) continue;
                sinceLast = 0f;
                var pose = piece.Road[k];
                var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
                var post = engine.CreateObject("Street Lamp", parent);
                post.Transform.Position = pose.Position + pose.Right * (side * (halfWidth + 1.1f));
                // The arm reaches along the lamp's +X, so a lamp on the right turns round to reach in.
                post.Transform.Rotation = Rotations.LookRotation(pose.Forward * -side, Vector3.UnitY);
                var renderer = post.AddComponent<MeshRenderer>();
                renderer.Mesh = lamp;
                renderer.Materials.AddRange([metal, glass]);

                var light = engine.CreateObject("Lamp Light", parent);
                light.Transform.Position = pose.Position + pose.Right * (side * (halfWidth - 1.6f)) + up * 0.06f;
                light.Transform.Rotation = pose.Rotation;
                var lit = light.AddComponent<MeshRenderer>();
                lit.Mesh = disc;
                lit.SharedMaterial = pool;
                lit.CastShadows = false;
                lit.ReceiveShadows = false;
                night.Targets.Add(light);
                side = -side;
            }
        }
    }
}
