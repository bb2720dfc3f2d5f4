using StuntDrive.Platform.Runtime;

namespace StuntDrive.Vehicle;

/// <summary>Holds the last speed handed to the dashboard, for other readers of it.</summary>
public sealed class DashboardInputs : Behaviour
{
    /// <summary>The last speed in km/h.</summary>
    public float KMH;

    /// <summary>Stores the speed.</summary>
    public void UpdateValues(float speed) => KMH = speed;
}
