namespace StuntDrive.Platform.UI;

/// <summary>The two faces of the game's font.</summary>
public enum FontWeight
{
    /// <summary>Body text.</summary>
    Regular,
    /// <summary>Titles, buttons and numbers.</summary>
    Bold,
}
