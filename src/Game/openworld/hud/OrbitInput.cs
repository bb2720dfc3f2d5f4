using StuntDrive.Character;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld;

/// <summary>
/// Swings the free-roam camera: a drag across the look area (mouse or finger) or the gamepad's right
/// stick becomes the horizontal orbit input of the mode's camera rig.
/// </summary>
public sealed class OrbitInput : Behaviour
{
    /// <summary>Screen pixels of drag per frame that make a full-strength swing.</summary>
    public const float FullSwingPixels = 12f;

    /// <summary>The drag area the input comes from.</summary>
    public TouchField? Area;

    /// <inheritdoc />
    protected override void Update()
    {
        if (OpenWorldHandler.TryGetInstance(Engine) is not { } handler) return;
        float drag = Area is { Pressed: true } ? Area.TouchDist.X / FullSwingPixels : 0f;
        float stick = Engine.Input.GetGamepadAxis(0, GamepadAxis.RightX);
        float axis = MathF.Abs(stick) > MathF.Abs(drag) ? stick : drag;
        handler.inputAxis(Math.Clamp(axis, -1f, 1f));
    }
}
