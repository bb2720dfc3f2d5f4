namespace StuntDrive.Monetization;

/// <summary>The two custom analytics event names.</summary>
public enum AnalyticsType
{
    /// <summary>Device and miscellaneous events.</summary>
    Extras = 0,

    /// <summary>Progression events of the game modes.</summary>
    GameData = 1,
}
