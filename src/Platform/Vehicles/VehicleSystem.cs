using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// What the game knows about driving beyond a single car: the player's vehicle, the player's
/// controls (the HUD's hold buttons write into them), the HUD's nitro control and the transform of
/// the active player camera. One per engine, so nothing here is global.
/// </summary>
public sealed class VehicleSystem : EngineSystem
{
    private PlayerVehicleInputs? playerInputs;

    /// <summary>The player's controls: on-screen buttons, keyboard and gamepad.</summary>
    public PlayerVehicleInputs PlayerInputs => playerInputs ??= new PlayerVehicleInputs(Engine.Input);

    /// <summary>The car the player drives now, or null.</summary>
    public VehicleController? PlayerVehicle { get; private set; }

    /// <summary>The camera that follows the player's car; the mode's camera sets it when it takes over.</summary>
    public Transform? PlayerCamera { get; set; }

    /// <summary>The HUD's nitro control while a HUD that has one exists; the player's car keeps it up to date.</summary>
    public INitroIndicator? NitroIndicator { get; set; }

    /// <summary>
    /// Makes <paramref name="vehicle"/> the player's car, driven by <see cref="PlayerInputs"/>, with
    /// player control and the engine as given.
    /// </summary>
    public void RegisterPlayerVehicle(VehicleController vehicle, bool controllable, bool engineOn)
    {
        PlayerVehicle = vehicle;
        vehicle.InputSource = PlayerInputs;
        vehicle.SetControllable(controllable);
        vehicle.SetEngineRunning(engineOn);
    }

    /// <summary>Forgets the player's car (it keeps its state).</summary>
    public void DeregisterPlayerVehicle() => PlayerVehicle = null;

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene)
    {
        if (PlayerVehicle is { } v && (v.IsDestroyed || v.GameObject.Scene == scene)) PlayerVehicle = null;
        if (PlayerCamera is { } c && (c.IsDestroyed || c.GameObject.Scene == scene)) PlayerCamera = null;
        // A HUD that went with the scene must not hear from the next scene's car.
        if (NitroIndicator is Component hud && (hud.IsDestroyed || hud.GameObject.Scene == scene)) NitroIndicator = null;
        playerInputs?.ReleaseAll();
    }
}
