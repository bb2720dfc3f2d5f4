using StuntDrive.Career.Runs;

namespace StuntDrive.Career.Levels;

/// <summary>A career level as its file describes it.</summary>
/// <param name="FileName">The file it was read from, for messages.</param>
/// <param name="Name">The level's display name.</param>
/// <param name="CoinsReward">Coins paid for completing the level.</param>
/// <param name="Sky">A hint for the sky theme, or null for the player's choice.</param>
/// <param name="Platform">The start platform.</param>
/// <param name="Pieces">The course, in driving order.</param>
/// <param name="Medals">The gold, silver and bronze times; none when the file sets none.</param>
public sealed record LevelDefinition(string FileName, string Name, int CoinsReward, string? Sky,
    StartPlatformDefinition Platform, IReadOnlyList<TrackPiece> Pieces, MedalTimes Medals = default);

/// <summary>The start platform: a flat rectangle centred on the level origin, the course leaving its front (+Z) edge.</summary>
/// <param name="Length">Depth along +Z in metres.</param>
/// <param name="Width">Width along X in metres.</param>
/// <param name="Spots">Per-spot poses the file places by hand; a null entry or pose is derived.</param>
public sealed record StartPlatformDefinition(float Length, float Width, IReadOnlyList<SpotOverride?> Spots);

/// <summary>Hand-placed poses of one platform spot, relative to the platform centre; null ones are derived.</summary>
public sealed record SpotOverride(LocalPose? Vehicle, LocalPose? Character, LocalPose? CameraAngle);
