namespace StuntDrive.Platform.Navigation;

/// <summary>The footprint of a <see cref="NavObstacle"/> seen from above.</summary>
public enum NavObstacleShape
{
    /// <summary>A disc of <see cref="NavObstacle.Radius"/>.</summary>
    Circle,

    /// <summary>A rectangle of <see cref="NavObstacle.Size"/> (X and Z), turned with the object.</summary>
    Box,
}
