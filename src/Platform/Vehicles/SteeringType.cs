namespace StuntDrive.Platform.Vehicles;

/// <summary>How a car's steering lock depends on its speed.</summary>
public enum SteeringType
{
    /// <summary>The lock shrinks with speed along the car's steering curve (calm at speed, tight when slow).</summary>
    Curve = 0,
    /// <summary>The full lock at every speed.</summary>
    Constant = 1,
}
