using System.Numerics;
using StuntDrive.OpenWorld.Map;

namespace StuntDrive.OpenWorld.Autopilot;

/// <summary>
/// The map seen from above as squares a car may or may not drive over: buildings, trees, rocks, walls,
/// ramps, banks and the goal nets are solid, barrels and switch points are kept well clear of, and
/// everything else (roads, grass, the pitch) is open. Each blocked square keeps a margin round what
/// stands there, so a path through open squares leaves room for the car.
/// </summary>
public sealed class DriveGrid
{
    /// <summary>Side of a square, metres.</summary>
    public const float Cell = 2f;

    private const float CarMargin = 2.4f;
    private const float BarrelClearance = 5f;
    private const float SwitchClearance = 6f;

    private readonly bool[] blocked;

    /// <summary>The open and blocked squares of <paramref name="map"/>.</summary>
    public DriveGrid(MapLayout map)
    {
        Half = map.Size * 0.5f;
        Width = (int)MathF.Ceiling(map.Size / Cell);
        blocked = new bool[Width * Width];
        for (int z = 0; z < Width; z++)
            for (int x = 0; x < Width; x++)
                blocked[z * Width + x] = Solid(map, Centre(x, z));
    }

    /// <summary>Squares along each side.</summary>
    public int Width { get; }

    /// <summary>Half the map's side, metres.</summary>
    public float Half { get; }

    /// <summary>True when the square holding <paramref name="p"/> is open and on the map.</summary>
    public bool IsOpen(Vector2 p) => ToCell(p) is var (x, z) && Inside(x, z) && !blocked[z * Width + x];

    /// <summary>True when square (<paramref name="x"/>, <paramref name="z"/>) is on the map and open.</summary>
    public bool IsOpen(int x, int z) => Inside(x, z) && !blocked[z * Width + x];

    /// <summary>True when (<paramref name="x"/>, <paramref name="z"/>) is a square of the map.</summary>
    public bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Width;

    /// <summary>The square holding <paramref name="p"/>.</summary>
    public (int X, int Z) ToCell(Vector2 p) => ((int)MathF.Floor((p.X + Half) / Cell), (int)MathF.Floor((p.Y + Half) / Cell));

    /// <summary>The middle of square (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public Vector2 Centre(int x, int z) => new(-Half + (x + 0.5f) * Cell, -Half + (z + 0.5f) * Cell);

    private static bool Solid(MapLayout map, Vector2 p)
    {
        if (MathF.Abs(p.X) > map.Size * 0.5f - CarMargin - 1f || MathF.Abs(p.Y) > map.Size * 0.5f - CarMargin - 1f) return true;
        foreach (var b in map.Buildings)
            if (MapGeometry.InsideBlock(b, p, CarMargin)) return true;
        foreach (var t in map.Trees)
            if (Vector2.Distance(t.Position, p) < t.Radius + CarMargin) return true;
        foreach (var r in map.Rocks)
            if (Vector2.Distance(r.Position, p) < r.Radius * 1.2f + CarMargin) return true;
        foreach (var b in map.Barrels)
            if (Vector2.Distance(b.Position, p) < BarrelClearance) return true;
        foreach (var s in map.SwitchPoints)
            if (Vector2.Distance(s, p) < SwitchClearance) return true;
        foreach (var ramp in map.Ramps.Concat(map.Banks.Select(Doubled)))
            if (InsideQuad(MapGeometry.RampCorners(ramp), p, CarMargin)) return true;
        return PitchSolid(map.Pitch, p);
    }

    // A bank runs up one slope and down the other: twice its length on the ground.
    private static MapRamp Doubled(MapRamp bank) => bank with { Length = bank.Length * 2f };

    // The walls, but for their ways in, and the goals (nets and the space behind the line) are solid.
    private static bool PitchSolid(MapPitch pitch, Vector2 p)
    {
        var d = p - pitch.Center;
        float hl = pitch.Length * 0.5f, hw = pitch.Width * 0.5f;
        // The walls get a wider berth than open ground: the ways in are gaps, and a car scraping a wall end sticks.
        float wall = MapLayout.PitchWallThickness + CarMargin + 0.8f;
        if (MathF.Abs(MathF.Abs(d.Y) - hw) < wall && MathF.Abs(d.X) < hl + wall) return true;
        bool nearEnd = MathF.Abs(MathF.Abs(d.X) - hl) < wall && MathF.Abs(d.Y) < hw + wall;
        if (nearEnd && !pitch.Entrances.Any(e => MathF.Abs(e.X - p.X) < wall && MathF.Abs(e.Y - p.Y) < pitch.EntranceWidth * 0.5f - CarMargin)) return true;
        return MathF.Abs(d.X) > hl && MathF.Abs(d.X) < hl + pitch.GoalDepth + wall && MathF.Abs(d.Y) < pitch.GoalWidth * 0.5f + wall;
    }

    private static bool InsideQuad(Vector2[] corners, Vector2 p, float margin)
    {
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        var along = corners[3] - corners[0];
        var across = corners[1] - corners[0];
        float length = along.Length(), width = across.Length();
        var d = p - centre;
        return MathF.Abs(Vector2.Dot(d, along / length)) < length * 0.5f + margin && MathF.Abs(Vector2.Dot(d, across / width)) < width * 0.5f + margin;
    }
}
