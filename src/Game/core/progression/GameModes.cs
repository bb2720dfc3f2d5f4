namespace StuntDrive.Core;

/// <summary>The three ways to play, chosen in the main menu; saved as their numbers.</summary>
public enum GameModes
{
    /// <summary>Numbered stunt levels.</summary>
    Career = 0,
    /// <summary>Free roaming on the open map.</summary>
    Free = 1,
    /// <summary>The arena match against AI trucks.</summary>
    Battle = 2,
}
