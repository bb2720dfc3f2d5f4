using System.Numerics;

namespace StuntDrive.Battle.Arena;

/// <summary>
/// The measurements of the arena: a square lower floor walled in on its four sides, each wall broken by
/// gaps a truck can be pushed through into the drop beyond, and an upper disk on pillars in the middle
/// where the fight starts.
/// </summary>
public static class ArenaLayout
{
    /// <summary>Half the side of the lower floor, metres.</summary>
    public const float FloorHalf = 56f;

    /// <summary>Height of the walls round the floor.</summary>
    public const float WallHeight = 2.2f;

    /// <summary>Thickness of the walls.</summary>
    public const float WallThickness = 1.2f;

    /// <summary>Width of each gap in a wall.</summary>
    public const float GapWidth = 12f;

    /// <summary>Radius of the upper disk.</summary>
    public const float DiskRadius = 27f;

    /// <summary>Height of the upper disk's driving surface.</summary>
    public const float DiskTop = 4.5f;

    /// <summary>Thickness of the upper disk.</summary>
    public const float DiskThickness = 0.8f;

    /// <summary>Radius on the disk of the ring of spawn points.</summary>
    public const float SpawnRadius = 19f;

    /// <summary>How many spawn points the ring holds.</summary>
    public const int SpawnCount = 7;

    /// <summary>Where the player starts: near the disk's south edge, facing its centre.</summary>
    public static readonly Vector3 PlayerStart = new(0f, DiskTop, -20f);

    /// <summary>Where the player comes back once the disk is gone: the floor's south side, facing north.</summary>
    public static readonly Vector3 PlayerFloorStart = new(0f, 0f, -40f);

    /// <summary>Centres of the gaps along a wall, from the wall's middle.</summary>
    public static readonly float[] GapCentres = [-26f, 26f];

    /// <summary>The spawn points: a ring round the disk's centre that leaves out the player's side.</summary>
    public static IEnumerable<(Vector3 Position, float Yaw)> SpawnPoints()
    {
        for (int i = 0; i < SpawnCount; i++)
        {
            // From 40° to 320°, measured from the player's side (south) round through the north.
            float angle = (40f + 280f * i / (SpawnCount - 1)) * MathF.PI / 180f;
            var p = new Vector3(-MathF.Sin(angle) * SpawnRadius, DiskTop, -MathF.Cos(angle) * SpawnRadius);
            float yaw = MathF.Atan2(-p.X, -p.Z) * 180f / MathF.PI;
            yield return (p, yaw);
        }
    }
}
