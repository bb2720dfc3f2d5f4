namespace StuntDrive.Core;

/// <summary>The game's scenes; each value's name is the registered name of its scene.</summary>
public enum AllScenes
{
    /// <summary>Start-up: privacy policy, consent, loading bar.</summary>
    Splash = 0,
    /// <summary>Mode, level, sky and car selection.</summary>
    MainMenu = 1,
    /// <summary>The career stunt levels.</summary>
    GamePlay_Career = 2,
    /// <summary>The free-roam map.</summary>
    GamePlay_OpenWorld = 3,
    /// <summary>The battle arena.</summary>
    GamePlay_Battle = 4,
}
