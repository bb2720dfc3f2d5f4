using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.UI;

/// <summary>
/// Hands the HUD's pedal and steering hold buttons to the player's car controls as they are pressed and let
/// go; between those moments the controls are left alone, so other drivers of the same controls are not undone.
/// A button pressed by its key leaves the controls alone too: the car reads the key itself, and eases it in.
/// </summary>
public sealed class DrivingButtons : Behaviour
{
#pragma warning disable CS1591 // named after the control each one holds
    public HoldButton? Gas, Brake, Left, Right, Handbrake;
#pragma warning restore CS1591

    private PlayerVehicleInputs? Inputs => Engine.TryGetSystem<VehicleSystem>()?.PlayerInputs;

    /// <inheritdoc />
    protected override void Start()
    {
        Bind(Gas, (inputs, held) => inputs.GasHeld = held);
        Bind(Brake, (inputs, held) => inputs.BrakeHeld = held);
        Bind(Left, (inputs, held) => inputs.LeftHeld = held);
        Bind(Right, (inputs, held) => inputs.RightHeld = held);
        Bind(Handbrake, (inputs, held) => inputs.HandbrakeHeld = held);
    }

    private void Bind(HoldButton? button, Action<PlayerVehicleInputs, bool> hold)
    {
        if (button == null) return;
        button.Down += () => { if (button.IsPressedByPointer && Inputs is { } inputs) hold(inputs, true); };
        button.Up += () => { if (Inputs is { } inputs) hold(inputs, false); };
    }
}
