namespace StuntDrive.Platform.Services;

/// <summary>Where a banner or medium rectangle sits on the screen (numbered as the phone SDKs number them).</summary>
public enum AdScreenPosition
{
    /// <summary>Top edge, centred.</summary>
    Top = 0,

    /// <summary>Bottom edge, centred.</summary>
    Bottom = 1,

    /// <summary>Top-left corner.</summary>
    TopLeft = 2,

    /// <summary>Top-right corner.</summary>
    TopRight = 3,

    /// <summary>Bottom-left corner.</summary>
    BottomLeft = 4,

    /// <summary>Bottom-right corner.</summary>
    BottomRight = 5,

    /// <summary>Centre of the screen.</summary>
    Center = 6,
}
