namespace StuntDrive.Vehicle;

/// <summary>Which parts of the speed dashboard a HUD shows.</summary>
public enum DashboardDisplayType
{
    /// <summary>Gauges and the on-screen driving buttons.</summary>
    Full = 0,
    /// <summary>Neither (while the car is being customised).</summary>
    Customization = 1,
    /// <summary>No driving buttons and no gauges; the HUD's top buttons stay.</summary>
    TopButtonsOnly = 2,
    /// <summary>Nothing.</summary>
    Off = 3,
}
