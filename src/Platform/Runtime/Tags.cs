namespace StuntDrive.Platform.Runtime;

/// <summary>The named tags objects may carry, in one place.</summary>
public static class Tags
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";
    /// <summary>The player's car and character.</summary>
    public const string Player = "Player";
    /// <summary>The football and ball obstacles.</summary>
    public const string Ball = "Ball";
    /// <summary>The camera that renders the world.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>Respawn markers.</summary>
    public const string Respawn = "Respawn";
    /// <summary>Finish volumes.</summary>
    public const string Finish = "Finish";

    /// <summary>The space under the battle arena's upper disk.</summary>
    public const string Underside = "Underside";
    /// <summary>The volumes round and below the battle arena that end the match for the player.</summary>
    public const string OutofBounds = "OutofBounds";
    /// <summary>The hit volume a hitting body damages the player through.</summary>
    public const string Goal = "Goal";

    /// <summary>Every defined tag.</summary>
    public static IReadOnlyList<string> All { get; } = [Untagged, Player, Ball, MainCamera, Respawn, Finish, Underside, OutofBounds, Goal];

    /// <summary>True when <paramref name="tag"/> is one of the defined tags.</summary>
    public static bool IsDefined(string tag) => All.Contains(tag);
}
