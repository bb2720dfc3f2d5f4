using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Vehicle.Health;

/// <summary>
/// The mode controller a player's vehicle health answers to (the battle or the open world): it lends
/// the broken-glass picture and the health bar's camera, owns the repair button, and takes over when
/// the vehicle is demolished.
/// </summary>
public interface IVehicleHealthHost
{
    /// <summary>The broken-windscreen picture.</summary>
    Texture? GlassBreak { get; }

    /// <summary>The camera the health bars hover in.</summary>
    Camera? CarCam { get; }

    /// <summary>The HUD's repair control, shown while the vehicle is hurt.</summary>
    GameObject? RepairButton { get; }

    /// <summary>The player's vehicle has been demolished.</summary>
    void OnVehicleDemolished();
}
