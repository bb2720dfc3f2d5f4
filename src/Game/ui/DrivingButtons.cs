using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.HudPalette;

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

    /// <summary>The five buttons, for showing and hiding them together.</summary>
    public Widget[] All => [Gas!, Brake!, Left!, Right!, Handbrake!];

    /// <summary>
    /// Lays the steering buttons in the bottom-left corner and the pedals and handbrake in the bottom-right one
    /// under <paramref name="controls"/>, clear of the banner ad in the middle of the bottom edge; every driving
    /// HUD uses the same layout, so a player's thumbs find them in every mode.
    /// </summary>
    public static DrivingButtons Build(RectTransform controls)
    {
        var driving = controls.GameObject.AddComponent<DrivingButtons>();
        driving.Left = Hold(controls, "Steer Left", Anchors.BottomLeft, new Vector2(24, -40), "<", Key.A);
        driving.Right = Hold(controls, "Steer Right", Anchors.BottomLeft, new Vector2(176, -40), ">", Key.D);
        driving.Gas = Hold(controls, "Gas", Anchors.BottomRight, new Vector2(-24, -40), "GAS", Key.W, Go, GoPressed, new Vector2(140, 190));
        driving.Brake = Hold(controls, "Brake", Anchors.BottomRight, new Vector2(-176, -40), "BRAKE", Key.S, Stop, StopPressed);
        driving.Handbrake = Hold(controls, "Handbrake", Anchors.BottomRight, new Vector2(-176, -190), "DRIFT", Key.Space, Plain, PlainPressed, new Vector2(140, 90));
        return driving;
    }

    /// <summary>A driving HUD's hold button: square (or <paramref name="size"/>), rounded, bound to <paramref name="key"/>.</summary>
    public static HoldButton Hold(Component parent, string name, Vector2 anchor, Vector2 position, string label, Key key,
        Color? normal = null, Color? pressed = null, Vector2? size = null)
    {
        var button = Add<HoldButton>(parent, name, anchor, position, size ?? new Vector2(140, 140));
        button.Label = label;
        button.FontSize = label.Length > 1 ? 28 : 48;
        button.CornerRadius = 28;
        button.NormalColor = normal ?? Color.ParseHex("#121A2AB3");
        button.PressedColor = pressed ?? Color.ParseHex("#2D8CFF");
        button.BoundKey = key;
        return button;
    }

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
