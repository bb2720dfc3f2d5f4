using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career.Autopilot;

/// <summary>Which of the player's buttons a driver holds.</summary>
internal readonly record struct ButtonHands(bool Gas, bool Brake, bool Left, bool Right)
{
    /// <summary>The buttons held now.</summary>
    public static ButtonHands Of(PlayerVehicleInputs buttons) => new(buttons.GasHeld, buttons.BrakeHeld, buttons.LeftHeld, buttons.RightHeld);

    /// <summary>Holds the same buttons on <paramref name="buttons"/>.</summary>
    public void ApplyTo(PlayerVehicleInputs buttons)
    {
        buttons.GasHeld = Gas;
        buttons.BrakeHeld = Brake;
        buttons.LeftHeld = Left;
        buttons.RightHeld = Right;
    }
}
