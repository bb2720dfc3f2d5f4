namespace StuntDrive.Career.Levels;

/// <summary>The axis a car flips about in the air during a trajectory jump.</summary>
public enum StuntFlipAxis
{
    /// <summary>Nose over tail.</summary>
    Pitch = 0,
    /// <summary>Spinning flat.</summary>
    Yaw = 1,
    /// <summary>Barrel roll.</summary>
    Roll = 2,
}
