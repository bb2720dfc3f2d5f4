namespace StuntDrive.Platform.UI.Widgets;

/// <summary>How much of an image a fill amount below 1 shows.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the amount.</summary>
    None,
    /// <summary>A part growing from the left edge (bars).</summary>
    Horizontal,
    /// <summary>A sector sweeping clockwise from twelve o'clock (timers, cool-downs).</summary>
    Radial,
}
