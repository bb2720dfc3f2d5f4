namespace StuntDrive.Career.Levels;

/// <summary>Which way a rotating obstacle's spin axis (its own forward axis) points relative to the road.</summary>
public enum ObstacleAxis
{
    /// <summary>Along the road, like a propeller facing the car.</summary>
    Along,
    /// <summary>Across the road, like a rolling drum.</summary>
    Across,
    /// <summary>Straight up, like a sweeping arm.</summary>
    Vertical,
}
