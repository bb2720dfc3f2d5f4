namespace StuntDrive.Career;

/// <summary>What a loop volume does to a car that enters it.</summary>
public enum LoopState
{
    /// <summary>Starts loop following on the volume's spline.</summary>
    FollowAlongSpline = 0,
    /// <summary>Ends loop following.</summary>
    StopFollowing = 1,
}
