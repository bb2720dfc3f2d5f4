using System.Numerics;

namespace StuntDrive.OpenWorld.Map;

/// <summary>A road through <see cref="Points"/> on the ground (a closed road joins its last point to its first).</summary>
public sealed record MapRoad(string Name, Vector2[] Points, float Width, bool Closed);

/// <summary>A block standing on the ground, axis-aligned: <see cref="Center"/> on the ground plane, <see cref="Size"/> across (X, Z) and <see cref="Height"/> up.</summary>
public sealed record MapBlock(string Name, Vector2 Center, Vector2 Size, float Height);

/// <summary>A round thing on the ground (tree, rock, barrel): its foot and the radius that collides.</summary>
public readonly record struct MapRound(Vector2 Position, float Radius);

/// <summary>A kicker ramp: its foot at <see cref="Foot"/>, rising along <see cref="Heading"/> (degrees about up, 0 = +Z).</summary>
public readonly record struct MapRamp(Vector2 Foot, float Heading, float Length, float Height, float Width);

/// <summary>A coin and what it is worth.</summary>
public readonly record struct MapCoin(Vector2 Position, int Value);

/// <summary>
/// The walled football pitch: its centre, its length along X between the goal lines and its width along Z;
/// the goals stand in the middle of the two short walls, and beside each goal, in diagonally opposite
/// corners, a gap of <see cref="EntranceWidth"/> lets the cars in.
/// </summary>
public sealed record MapPitch(Vector2 Center, float Length, float Width, float WallHeight, float GoalWidth, float GoalDepth, float EntranceWidth)
{
    /// <summary>Where the ball rests before the first kick.</summary>
    public Vector2 CentreSpot => Center;

    /// <summary>The middle of each goal mouth on its goal line, the −X goal first.</summary>
    public IReadOnlyList<Vector2> GoalMouths => [Center - new Vector2(Length * 0.5f, 0f), Center + new Vector2(Length * 0.5f, 0f)];

    /// <summary>
    /// The middle of each way in, on the line of its end wall: south of the −X goal and north of the +X goal,
    /// halfway between the goal post and the corner.
    /// </summary>
    public IReadOnlyList<Vector2> Entrances
    {
        get
        {
            float along = (GoalWidth * 0.5f + Width * 0.5f) * 0.5f;
            return [Center + new Vector2(-Length * 0.5f, -along), Center + new Vector2(Length * 0.5f, along)];
        }
    }
}

/// <summary>
/// The free-roam map as data: ground, roads, what stands on them, the pitch and every pickup. The scene is
/// built from it and the autopilot reads it to know where it may drive.
/// </summary>
public sealed record MapLayout
{
    /// <summary>Side of the square map, metres; walls stand round its edge.</summary>
    public required float Size { get; init; }

    /// <summary>The driver's start and respawn spot, and its heading in degrees.</summary>
    public required (Vector2 Position, float Heading) Start { get; init; }

#pragma warning disable CS1591 // each list is named after what it holds
    public required IReadOnlyList<MapRoad> Roads { get; init; }
    public required IReadOnlyList<MapBlock> Buildings { get; init; }
    public required IReadOnlyList<MapRound> Trees { get; init; }
    public required IReadOnlyList<MapRound> Rocks { get; init; }
    public required IReadOnlyList<MapRamp> Ramps { get; init; }
    public required IReadOnlyList<MapRamp> Banks { get; init; }
    public required MapPitch Pitch { get; init; }
    public required IReadOnlyList<MapCoin> Coins { get; init; }
    public required IReadOnlyList<Vector2> NitroCans { get; init; }
    public required IReadOnlyList<Vector2> SwitchPoints { get; init; }
    public required IReadOnlyList<MapRound> Barrels { get; init; }
#pragma warning restore CS1591

    /// <summary>Radius of a barrel.</summary>
    public const float BarrelRadius = 0.45f;

    /// <summary>Height of the map's boundary wall.</summary>
    public const float BoundaryWallHeight = 3f;

    /// <summary>Thickness of the pitch's walls.</summary>
    public const float PitchWallThickness = 0.6f;
}
