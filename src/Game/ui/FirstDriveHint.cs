using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.UI;

/// <summary>
/// On the player's very first drive, a line of the driving keys (the gamepad's when one is connected) that
/// fades out by itself; once shown it is remembered and never shown again.
/// </summary>
public sealed class FirstDriveHint : Behaviour
{
    /// <summary>The key in the key-value store that remembers the hint was shown.</summary>
    public const string ShownKey = "FirstDriveHintShown";

    /// <summary>The keyboard's line.</summary>
    public const string KeyboardText = "W S  drive   ·   A D  steer   ·   Space  drift   ·   Shift  nitro   ·   R  respawn   ·   C  camera   ·   Esc  pause";

    /// <summary>The gamepad's line.</summary>
    public const string GamepadText = "RT LT  drive   ·   stick  steer   ·   A  drift   ·   RB  nitro   ·   Y  respawn   ·   Back  camera   ·   Start  pause";

    /// <summary>The notice that shows the line (switched off until it is due; it fades and switches itself off).</summary>
    public GameObject Notice = null!;

    /// <summary>The line's text.</summary>
    public Text Label = null!;

    private bool done;

    /// <inheritdoc />
    protected override void Update()
    {
        if (done || Engine.TryGetSystem<VehicleSystem>()?.PlayerVehicle is not { Controllable: true }) return;
        done = true;
        var prefs = Engine.GetSystem<PrefsSystem>().Store;
        if (prefs.GetInt(ShownKey) != 0) return;
        Label.Value = Engine.Input.IsGamepadConnected(0) ? GamepadText : KeyboardText;
        Notice.SetActive(true);
        prefs.SetInt(ShownKey, 1);
        prefs.Save();
    }
}
