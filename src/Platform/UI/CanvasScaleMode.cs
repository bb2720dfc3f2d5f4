namespace StuntDrive.Platform.UI;

/// <summary>How a canvas turns the 1280×720 reference into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference canvas stays on screen and the longer side gains room.</summary>
    Fit,
    /// <summary>Scale by the height ratio: 720 reference units always span the window's height.</summary>
    MatchHeight,
    /// <summary>Scale by the width ratio: 1280 reference units always span the window's width.</summary>
    MatchWidth,
}
