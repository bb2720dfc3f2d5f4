namespace StuntDrive.Platform.Navigation;

/// <summary>How much of the way to its destination a <see cref="NavAgent"/>'s path covers.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached or stood on; the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>No path: no walkable ground under the agent, or none reachable.</summary>
    Invalid,
}
