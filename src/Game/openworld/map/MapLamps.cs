using System.Numerics;
using StuntDrive.Career.Builder;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;

namespace StuntDrive.OpenWorld.Map;

/// <summary>Street lamps along the map's roads, on alternate sides, leaning over the road and kept off the crossings (see <see cref="StreetLampKit"/>).</summary>
internal static class MapLamps
{
    private const float Spacing = 40f;
    private const float PoolSize = 14f;

    /// <summary>Adds lamps along each road of <paramref name="roads"/>, whose built splines are <paramref name="splines"/>, under <paramref name="parent"/>.</summary>
    public static void Build(IReadOnlyList<MapRoad> roads, IReadOnlyList<Spline> splines, Transform parent)
    {
        var lamps = new StreetLampKit(parent, PoolSize);
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var spline = splines[r];
            float half = road.Width * 0.5f;
            float side = 1f;
            for (float d = Spacing * 0.5f; d < spline.Length - 5f; d += Spacing)
            {
                var s = spline.EvaluateAtDistance(d);
                var right = Vector3.Normalize(new Vector3(s.Right.X, 0f, s.Right.Z));
                var forward = Vector3.Normalize(new Vector3(s.Tangent.X, 0f, s.Tangent.Z));
                var foot = new Vector3(s.Position.X, 0f, s.Position.Z) + right * (side * (half + 1.1f));
                side = -side;
                if (OnAnotherRoad(roads, r, new Vector2(foot.X, foot.Z))) continue;
                var centre = new Vector3(s.Position.X, 0f, s.Position.Z);
                // The arm reaches along the lamp's +X, so a lamp on the right turns round to reach in; the pool
                // lies on the road between the lamp and the middle, just above the surface.
                lamps.Add(foot, Rotations.LookRotation(forward * side, Vector3.UnitY), Vector3.Lerp(foot, centre, 0.55f) + Vector3.UnitY * 0.08f, Quaternion.Identity);
            }
        }
    }

    private static bool OnAnotherRoad(IReadOnlyList<MapRoad> roads, int own, Vector2 p)
    {
        for (int i = 0; i < roads.Count; i++)
            if (i != own && MapGeometry.DistanceToRoad(roads[i], p) < roads[i].Width * 0.5f + 3f) return true;
        return false;
    }
}
