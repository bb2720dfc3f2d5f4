namespace StuntDrive.Platform.Audio;

/// <summary>The mixer group a source plays in; each group has a master volume the settings screen sets.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects, interface sounds and everything that is not music.</summary>
    Effects,

    /// <summary>Music.</summary>
    Music,
}
