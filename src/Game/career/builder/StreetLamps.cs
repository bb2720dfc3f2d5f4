using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>Street lamps along the plain road, on alternate sides, leaning over it (see <see cref="StreetLampKit"/>).</summary>
internal static class StreetLamps
{
    private const float Spacing = 44f;
    private const float PoolSize = 13f;

    /// <summary>Adds the lamps of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var lamps = new StreetLampKit(parent, PoolSize);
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
                // The arm reaches along the lamp's +X, so a lamp on the right turns round to reach in.
                lamps.Add(pose.Position + pose.Right * (side * (halfWidth + 1.1f)), Rotations.LookRotation(pose.Forward * -side, Vector3.UnitY),
                    pose.Position + pose.Right * (side * (halfWidth - 1.6f)) + up * 0.06f, pose.Rotation);
                side = -side;
            }
        }
    }
}
