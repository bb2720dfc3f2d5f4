using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>
/// A small built-in level: the start platform with four spots, a straight road with a checkpoint and a
/// booster, a ramp over a gap, a landing zone, the finish, and the fail zone below everything.
/// Its poses are public so tests can put a car exactly where they need it.
/// </summary>
public static class FixtureLevel
{
    /// <summary>Coins the level pays.</summary>
    public const int CoinsReward = 100;

    /// <summary>Where the checkpoint respawns the car.</summary>
    public static readonly TrackPose CheckpointRespawn = new(new Vector3(0f, 0.4f, 40f), 0f);

    /// <summary>The checkpoint gate.</summary>
    public static readonly VolumeBox CheckpointBox = new(new Vector3(0f, 2f, 40f), new Vector3(12f, 4f, 2f), Quaternion.Identity);

    /// <summary>The speed pad.</summary>
    public static readonly VolumeBox BoosterBox = new(new Vector3(0f, 1f, 62f), new Vector3(8f, 2f, 3f), Quaternion.Identity);

    /// <summary>The landing zone after the gap.</summary>
    public static readonly VolumeBox LandingBox = new(new Vector3(0f, 2f, 140f), new Vector3(12f, 4f, 20f), Quaternion.Identity);

    /// <summary>The finish line.</summary>
    public static readonly VolumeBox FinishBox = new(new Vector3(0f, 3f, 185f), new Vector3(12f, 6f, 2f), Quaternion.Identity);

    /// <summary>Where the finished car is parked.</summary>
    public static readonly Vector3 PlayerPos = new(0f, 0.4f, 205f);

    /// <summary>The box under the course that wastes a falling car.</summary>
    public static readonly VolumeBox FailZoneBox = new(new Vector3(0f, -25f, 120f), new Vector3(400f, 10f, 600f), Quaternion.Identity);

    /// <summary>The platform: four spots side by side, cars in front, characters behind them facing the selection camera.</summary>
    public static PlatformLayout Platform { get; } = new(
        new VolumeBox(new Vector3(0f, -0.5f, 0f), new Vector3(32f, 1f, 24f), Quaternion.Identity),
        new VolumeBox(new Vector3(0f, 1f, 0f), new Vector3(32f, 2f, 24f), Quaternion.Identity),
        [.. new[] { -9f, -3f, 3f, 9f }.Select(Spot)]);

    /// <summary>The layout as a template.</summary>
    public static Template Template { get; } = new("Fixture Level", Build);

    private static PlatformSpot Spot(float x) => new(
        (new Vector3(x, 0.05f, 4f), Quaternion.Identity),
        (new Vector3(x, 0f, -4f), Rotations.FromEuler(0f, 180f, 0f)),
        (new Vector3(x, 1.6f, -9.5f), Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, -0.55f, 5.5f)), Vector3.UnitY)));

    private static void Build(GameObject root)
    {
        var level = new LevelBuilder(root, CoinsReward);
        level.Platform(Platform);
        level.Slab("Road", new VolumeBox(new Vector3(0f, -0.5f, 62f), new Vector3(12f, 1f, 100f), Quaternion.Identity));
        level.Checkpoint("Checkpoint 1", CheckpointBox, CheckpointRespawn,
            [new VolumeBox(new Vector3(-6.5f, 2.5f, 40f), new Vector3(0.5f, 5f, 0.5f), Quaternion.Identity),
             new VolumeBox(new Vector3(6.5f, 2.5f, 40f), new Vector3(0.5f, 5f, 0.5f), Quaternion.Identity)]);
        level.Booster(BoosterBox, 12f);
        level.Ramp("Ramp", new VolumeBox(new Vector3(0f, 1.5f, 95f), new Vector3(12f, 3f, 10f), Quaternion.Identity),
            new Color(0.95f, 0.3f, 0.15f), new Color(0.98f, 0.85f, 0.2f));
        level.Slab("Landing Road", new VolumeBox(new Vector3(0f, -0.5f, 177f), new Vector3(12f, 1f, 106f), Quaternion.Identity));
        level.LandingZone(LandingBox, [(new Vector3(14f, 6f, 122f), Quaternion.Identity)]);
        level.Finish(FinishBox, (PlayerPos, Quaternion.Identity), (new Vector3(4f, 0f, 210f), Rotations.FromEuler(0f, 180f, 0f)),
            (new Vector3(10f, 4f, 195f), Rotations.LookRotation(Vector3.Normalize(PlayerPos - new Vector3(10f, 4f, 195f)), Vector3.UnitY)));
        level.Volume<CarVolumeFailZone>("Fail Zone", FailZoneBox);
        level.CourseLine(Enumerable.Range(0, 12).Select(i => new Vector3(0f, 0f, 14f + i * 20f)));
    }
}
