using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The concrete pillars the course stands on: pairs under the road every so often, down to the ground
/// far below, and one under each corner of the start platform. Loops carry themselves. The pillars are
/// one shared box scaled per copy, so they draw in a few instanced batches, and they cast no shadow.
/// </summary>
internal static class CourseSupports
{
    private const float Spacing = 48f;
    private const float Width = 1.3f;
    private const float BelowDeck = 0.5f;

    /// <summary>Adds the pillars under <paramref name="parent"/>, standing on the ground at height <paramref name="groundY"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent, float groundY, Material concrete)
    {
        var engine = parent.GameObject.Engine;
        var box = Primitives.Box(Vector3.One, "Pillar");
        void Pillar(Vector3 top)
        {
            float height = top.Y - groundY;
            if (height < 1f) return;
            var go = engine.CreateObject("Pillar", parent);
            go.Transform.Position = new Vector3(top.X, groundY + height * 0.5f, top.Z);
            go.Transform.LocalScale = new Vector3(Width, height, Width);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = box;
            renderer.SharedMaterial = concrete;
            renderer.CastShadows = false;
        }

        var surface = layout.Platform.Surface;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Pillar(surface.Center + Vector3.Transform(new Vector3(x * (surface.Size.X * 0.5f - 2f), -surface.Size.Y * 0.5f, z * (surface.Size.Z * 0.5f - 2f)), surface.Rotation));

        float sinceLast = Spacing * 0.5f;
        foreach (var piece in layout.Pieces)
        {
            if (piece.Piece is LoopPiece || piece.Road.Count < 2) continue;
            float halfWidth = piece.Piece.Width * 0.5f - 1.5f;
            for (int k = 1; k < piece.Road.Count; k++)
            {
                sinceLast += Vector3.Distance(piece.Road[k - 1].Position, piece.Road[k].Position);
                if (sinceLast < Spacing) continue;
                var pose = piece.Road[k];
                var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
                if (up.Y < 0.75f) continue;
                sinceLast = 0f;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    Pillar(pose.Position + pose.Right * (side * halfWidth) - up * BelowDeck);
            }
        }
    }
}
