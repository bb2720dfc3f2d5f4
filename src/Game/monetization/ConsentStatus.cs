namespace StuntDrive.Monetization;

/// <summary>What the consent service knows about the player's consent, numbered as the consent SDKs number it.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: the information was never updated.</summary>
    Unknown = 0,

    /// <summary>No consent is needed where the player lives.</summary>
    NotRequired = 1,

    /// <summary>The consent form must be shown.</summary>
    Required = 2,

    /// <summary>The player answered the form.</summary>
    Obtained = 3,
}
