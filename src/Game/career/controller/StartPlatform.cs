using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>The start platform of a level layout: where the line-up parks and the characters stand.</summary>
public sealed class StartPlatform : Behaviour
{
    /// <summary>Walls round the platform that keep the walking character on it; active only while a character walks.</summary>
    public Collider Boundry = null!;

    /// <summary>The platform's spots, one per car and character of the line-up.</summary>
    public List<PlatformPoints> PlatformSpots = new();
}
