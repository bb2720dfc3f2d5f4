using StuntDrive.Career.Levels;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines.Meshes;

namespace StuntDrive.Career.Builder;

/// <summary>Builds the drivable road of every piece: one object per piece with its mesh and static collider on the ground layer.</summary>
internal static class CourseTrack
{
    /// <summary>Object name of piece <paramref name="piece"/>, e.g. "Piece 07 ramp".</summary>
    public static string NameOf(PieceLayout piece) => $"Piece {piece.Index + 1:00} {piece.KindName}";

    /// <summary>Reach of one merged stretch of plain road, in metres: a few pieces, left out whole when out of view.</summary>
    public const float AreaRadius = 50f;

    /// <summary>
    /// Adds the pieces with road under <paramref name="parent"/>. In a window the plain pieces, which share
    /// their materials, are drawn as merged stretches beside it (the pieces keep their colliders).
    /// </summary>
    public static void Build(CourseLayout layout, Transform parent, TrackMaterials materials)
    {
        var renderers = new List<MeshRenderer>();
        bool merged = parent.GameObject.Engine.TryGetSystem<RenderSystem>() is { Device.DrawsPixels: true } && parent.Parent != null;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.Road.Count < 2) continue;
            // Only the ends that face open air are closed: a cap between two joined pieces would stand
            // a lip across the road.
            bool openBefore = i > 0 && (pieces[i - 1].Road.Count < 2 || pieces[i - 1].Piece is TrajectoryJumpPiece);
            bool openAfter = i == pieces.Count - 1 || pieces[i + 1].Road.Count < 2 || piece.Piece is TrajectoryJumpPiece;
            var go = parent.GameObject.Engine.CreateObject(NameOf(piece), parent);
            go.Layer = Layers.Ground;
            var profile = new RoadProfile { RoadWidth = piece.Piece.Width, RailHeight = HasRails(piece.Piece) ? 0.8f : 0f };
            var mesh = TrackMeshes.Road(RoadFrames.From(piece.Road), profile, go.Transform, go.Name, openBefore || openAfter);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials.AddRange(materials.RoadMaterials(IsPlatform(piece.Piece) ? materials.Slab : IsStunt(piece.Piece) ? materials.Deck : materials.Road));
            go.AddComponent<MeshCollider>().Mesh = mesh;
            renderers.Add(renderer);
            // Plain road keeps the asphalt of the shared material, so the coloured stunt pieces stand out.
            if (IsStunt(piece.Piece) || IsPlatform(piece.Piece))
            {
                if (merged) renderers.Add(SplitSides(renderer));
                materials.Paint(renderer, piece.Piece.Color, dots: IsStunt(piece.Piece), platformMask: IsPlatform(piece.Piece));
            }
        }
        if (merged) StaticBatching.Combine(renderers, parent.Parent!, "Track area", AreaRadius);
    }

    // A painted piece's paint is its deck's and kerbs'; its concrete sides look alike on every piece, so
    // they go on an object of their own, unpainted, to be drawn with the merged stretches of plain road.
    private static MeshRenderer SplitSides(MeshRenderer piece)
    {
        const int sides = (int)TrackSurface.Side;
        var mesh = piece.Mesh!;
        var go = piece.GameObject.Engine.CreateObject("Sides", piece.Transform);
        go.Layer = piece.GameObject.Layer;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.CopyOfSubMeshes($"{mesh.Name} sides", s => s == sides);
        renderer.Materials.AddRange(piece.Materials);
        piece.Mesh = mesh.CopyOfSubMeshes(mesh.Name, s => s != sides);
        return renderer;
    }

    // Landing surfaces and loops stay open at the edges, so a car coming down a little off line is not caught by a rail.
    private static bool HasRails(TrackPiece piece) => piece is not (LoopPiece or LandingPlatformPiece or LandingZonePiece);

    private static bool IsStunt(TrackPiece piece) => piece is RampPiece or TrajectoryJumpPiece or LoopPiece or BoosterPiece or SlowDownPiece;

    private static bool IsPlatform(TrackPiece piece) => piece is LandingPlatformPiece or LandingZonePiece;
}
