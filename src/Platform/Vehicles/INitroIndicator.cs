namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// The HUD's nitro control, told by the player's car whether nitro can be used: usable above
/// <see cref="NitroTank.ReadyThreshold"/>, greyed out at or below it.
/// </summary>
public interface INitroIndicator
{
    /// <summary>Makes the nitro control usable (and hides its disabled overlay) or not.</summary>
    void ShowNitroReady(bool ready);
}
