/*
 * Lays out the free-roam map as plain data on the ground plane, where a vector's Y is world Z and
 * +Z is north. Default sets roads, buildings, jumps, pitch and barrels first, because Scatter
 * tests random spots against them to place the trees, and then against the trees as well to place
 * the rocks. The other helpers turn a few numbers into rounded corners, tower blocks, rows of
 * coins and rings of barrels. Nothing is kept between calls, and fixed seeds make each call give
 * the same map.
 */
using System.Numerics;

namespace StuntDrive.OpenWorld.Map;

/// <summary>
/// The game's free-roam map: a ring road round four quarters joined by two avenues that cross in the
/// middle and run on past the ring. Downtown (north-west) is a grid of towers with alleys, the
/// football pitch stands in the north-east, warehouses, barrels and ramps in the south-east, and a park
/// with a winding road, trees and rocks in the south-west. Open ground with more jumps lies between the
/// ring and the boundary wall.
/// </summary>
public static class FreeRoamMap
{
    private const float Half = 240f;
    private const float Ring = 180f;
    private const float RingCorner = 40f;
    private const float RoadWidth = 12f;

    /// <summary>The map as shipped.</summary>
    public static MapLayout Default()
    {
        var roads = Roads();
        var buildings = Downtown().Concat(Warehouses()).ToArray();
        var ramps = new MapRamp[]
        {
            new(new Vector2(30f, -110f), 90f, 14f, 3.5f, 8f),
            new(new Vector2(-150f, -20f), 180f, 12f, 3f, 8f),
            new(new Vector2(-70f, -215f), 90f, 16f, 4f, 9f),
            new(new Vector2(215f, 40f), 0f, 14f, 3.5f, 8f),
        };
        var banks = new MapRamp[]
        {
            new(new Vector2(110f, -110f), 90f, 10f, 1.8f, 14f),
            new(new Vector2(120f, 215f), 270f, 10f, 2f, 14f),
        };
        // The entrance gap has to fit between goal post and corner: half of 44 less half of 9
        // leaves 17.5 m for its 11 m.
        var pitch = new MapPitch(new Vector2(95f, 95f), Length: 70f, Width: 44f, WallHeight: 1.4f, GoalWidth: 9f, GoalDepth: 3.5f, EntranceWidth: 11f);
        var barrels = new List<MapRound>();
        barrels.AddRange(Cluster(new Vector2(90f, -75f), 4));
        barrels.AddRange(Cluster(new Vector2(150f, -125f), 3));
        barrels.AddRange(Cluster(new Vector2(-135f, 45f), 3));
        barrels.AddRange(Cluster(new Vector2(-120f, -40f), 3));

        // Scatter stays 22 m from these points. A ramp or bank is listed by its foot alone, so
        // that distance must reach past the far end: 16 m for the longest ramp, 20 m for a bank's
        // two 10 m slopes.
        var keepClear = new List<Vector2>();
        keepClear.AddRange(ramps.Select(r => r.Foot));
        keepClear.AddRange(banks.Select(b => b.Foot));
        keepClear.AddRange(barrels.Select(b => b.Position));
        var trees = Scatter(seed: 11, count: 70, radius: 0.5f, roads, buildings, pitch, keepClear, minSpacing: 7f);
        // The trees join the clear spots, so a rock stays 22 m from every tree; the 9 m spacing
        // applies only between rocks.
        var rocks = Scatter(seed: 23, count: 16, radius: 1.4f, roads, buildings, pitch, keepClear.Concat(trees.Select(t => t.Position)).ToList(), minSpacing: 9f);

        return new MapLayout
        {
            Size = Half * 2f,
            Start = (new Vector2(0f, -40f), 0f),
            Roads = roads,
            Buildings = buildings,
            Trees = trees,
            Rocks = rocks,
            Ramps = ramps,
            Banks = banks,
            Pitch = pitch,
            Coins =
            [
                .. Line(new Vector2(0f, 20f), new Vector2(0f, 140f), 7, 5),
                .. Line(new Vector2(-30f, 0f), new Vector2(-150f, 0f), 7, 5),
                .. Line(new Vector2(-60f, -Ring), new Vector2(60f, -Ring), 7, 10),
                .. Line(new Vector2(40f, 0f), new Vector2(120f, 0f), 5, 10),
                .. AlongRoad(roads[3], 5, 10),
            ],
            NitroCans =
            [
                new(0f, -110f), new(-90f, 45f), new(150f, 40f), new(-Ring, 60f), new(120f, -Ring), new(-60f, Ring),
            ],
            SwitchPoints = [new(Ring + 12f, -60f), new(-120f, -Ring - 12f), new(40f, Ring + 12f)],
            Barrels = barrels,
        };
    }

    /// <summary>
    /// Order matters: Default takes its coin road as roads[3], and MapBuilder lifts each road by
    /// its index, so a later road lies over an earlier one where they cross.
    /// </summary>
    private static MapRoad[] Roads() =>
    [
        new("Ring Road", RingPoints(), RoadWidth, Closed: true),
        new("North-South Avenue", [new(0f, -Half + 15f), new(0f, Half - 15f)], RoadWidth, Closed: false),
        new("East-West Avenue", [new(-Half + 15f, 0f), new(Half - 15f, 0f)], RoadWidth, Closed: false),
        new("Park Road", [new(-Ring, -100f), new(-140f, -70f), new(-100f, -110f), new(-60f, -140f), new(-25f, -105f), new(0f, -80f)], 10f, Closed: false),
        new("Downtown Street", [new(-Ring, 90f), new(0f, 90f)], 10f, Closed: false),
        new("Downtown Cross Street", [new(-90f, 0f), new(-90f, Ring)], 10f, Closed: false),
    ];

    // A square with rounded corners, clockwise from the south-west corner's end.
    private static Vector2[] RingPoints()
    {
        var points = new List<Vector2>();
        var corners = new[] { new Vector2(-1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f), new Vector2(1f, -1f) };
        for (int c = 0; c < 4; c++)
        {
            var centre = corners[c] * (Ring - RingCorner);
            // Atan2 gives the corner's diagonal, and the arc begins 45 degrees further on.
            // South-west: −135 + 45 = −90 degrees, so the first point is (−140, −180).
            float start = MathF.Atan2(corners[c].Y, corners[c].X) + MathF.PI * 0.25f;
            // Five points turn back through 90 degrees, ending the south-west corner at (−180,
            // −140). The straight sides are simply the gaps between one corner's last point and
            // the next one's first.
            for (int k = 0; k <= 4; k++)
            {
                float a = start - MathF.PI * 0.5f * k / 4f;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * RingCorner);
            }
        }
        return [.. points];
    }

    // Four blocks between the downtown streets, four towers to a block with alleys between them.
    private static IEnumerable<MapBlock> Downtown()
    {
        float[] blockX = [-135f, -45f];
        float[] blockZ = [45f, 135f];
        // One height per tower in loop order: 2 × 2 blocks of 4 use all 16, so a further block
        // needs four more or the index runs off the end.
        float[] heights = [18f, 34f, 26f, 42f, 14f, 30f, 22f, 38f, 28f, 16f, 44f, 24f, 36f, 20f, 32f, 26f];
        int n = 0;
        foreach (float bx in blockX)
            foreach (float bz in blockZ)
                foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                {
                    // Centres 34 m apart less 24 m of tower leave alleys 10 m wide.
                    yield return new MapBlock($"Tower {n + 1:00}", new Vector2(bx + dx * 17f, bz + dz * 17f), new Vector2(24f, 24f), heights[n]);
                    n++;
                }
    }

    private static IEnumerable<MapBlock> Warehouses()
    {
        yield return new MapBlock("Warehouse 1", new Vector2(60f, -40f), new Vector2(40f, 24f), 10f);
        yield return new MapBlock("Warehouse 2", new Vector2(145f, -50f), new Vector2(30f, 30f), 12f);
        yield return new MapBlock("Warehouse 3", new Vector2(80f, -150f), new Vector2(36f, 20f), 9f);
    }

    private static IEnumerable<MapCoin> Line(Vector2 from, Vector2 to, int count, int value)
    {
        // Both ends get a coin, so count must be at least 2; with 1 the division is zero by zero.
        // Seven coins from z 20 to z 140 lie 20 m apart.
        for (int i = 0; i < count; i++) yield return new MapCoin(Vector2.Lerp(from, to, i / (float)(count - 1)), value);
    }

    // Coins spread along the inner stretch of a road's polyline, clear of its ends.
    private static IEnumerable<MapCoin> AlongRoad(MapRoad road, int count, int value)
    {
        for (int i = 0; i < count; i++) yield return new MapCoin(PointAlong(road.Points, (i + 1f) / (count + 1f)), value);
    }

    /// <summary>
    /// Takes segment lengths off the wanted distance until the rest fits in one segment. Park Road
    /// is about 241 m long, so a fraction of 1/6 asks for about 40 m, 0.8 of the way along its
    /// first segment of 50 m.
    /// </summary>
    private static Vector2 PointAlong(Vector2[] points, float fraction)
    {
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        float wanted = total * fraction;
        for (int i = 1; i < points.Length; i++)
        {
            float length = Vector2.Distance(points[i - 1], points[i]);
            if (wanted <= length) return Vector2.Lerp(points[i - 1], points[i], wanted / length);
            wanted -= length;
        }
        // Rounding can leave a trace of distance after the last segment; the road's end is the
        // answer then.
        return points[^1];
    }

    // Barrels stood close together round a spot, so one careless turn sets off more than one.
    private static IEnumerable<MapRound> Cluster(Vector2 centre, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            yield return new MapRound(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.1f, MapLayout.BarrelRadius);
        }
    }

    // Things dotted over open ground: off the roads, the buildings, the pitch and the spots kept clear.
    private static MapRound[] Scatter(int seed, int count, float radius, MapRoad[] roads, MapBlock[] buildings, MapPitch pitch, List<Vector2> keepClear, float minSpacing)
    {
        var random = new Random(seed);
        var placed = new List<MapRound>();
        // The cap ends the search when free ground runs short: 70 trees get at most 2800 tries,
        // and the result may hold fewer than count.
        for (int attempt = 0; attempt < count * 40 && placed.Count < count; attempt++)
        {
            // Both coordinates are drawn before any test, so a seed's candidates stay the same
            // whatever is rejected. They lie within 232 m of the middle on each axis, 8 m inside
            // the wall.
            var p = new Vector2((float)(random.NextDouble() * 2 - 1) * (Half - 8f), (float)(random.NextDouble() * 2 - 1) * (Half - 8f));
            if (roads.Any(r => MapGeometry.DistanceToRoad(r, p) < r.Width * 0.5f + 6f)) continue;
            if (buildings.Any(b => MapGeometry.InsideBlock(b, p, 5f))) continue;
            if (MapGeometry.InsidePitch(pitch, p, 8f)) continue;
            if (keepClear.Any(k => Vector2.Distance(k, p) < 22f)) continue;
            if (placed.Any(t => Vector2.Distance(t.Position, p) < minSpacing)) continue;
            placed.Add(new MapRound(p, radius));
        }
        return [.. placed];
    }
}
