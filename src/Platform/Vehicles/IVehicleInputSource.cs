namespace StuntDrive.Platform.Vehicles;

/// <summary>Whoever drives a car: the player's devices and on-screen buttons, or an AI driver.</summary>
public interface IVehicleInputSource
{
    /// <summary>The controls as they stand now; read by the car once per physics step.</summary>
    VehicleInputs ReadInputs();
}
