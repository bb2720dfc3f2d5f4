using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.UI;

/// <summary>Feeds the HUD's pedal and steering hold buttons into the player's car controls every frame.</summary>
public sealed class DrivingButtons : Behaviour
{
#pragma warning disable CS1591 // named after the control each one holds
    public HoldButton? Gas, Brake, Left, Right, Handbrake;
#pragma warning restore CS1591

    /// <inheritdoc />
    protected override void Update()
    {
        if (Engine.TryGetSystem<VehicleSystem>()?.PlayerInputs is not { } inputs) return;
        inputs.GasHeld = Held(Gas);
        inputs.BrakeHeld = Held(Brake);
        inputs.LeftHeld = Held(Left);
        inputs.RightHeld = Held(Right);
        inputs.HandbrakeHeld = Held(Handbrake);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hidden buttons must not leave the car accelerating or steering.
        Engine.TryGetSystem<VehicleSystem>()?.PlayerInputs.ReleaseAll();
    }

    private static bool Held(HoldButton? button) => button is { IsActiveAndEnabled: true, IsPressed: true };
}
