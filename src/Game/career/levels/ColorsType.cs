namespace StuntDrive.Career.Levels;

/// <summary>The names of the ramp palette's colour pairs; a track piece picks its colours by one of these.</summary>
public enum ColorsType
{
    /// <summary>Red pair.</summary>
    Red = 0,
    /// <summary>Green pair.</summary>
    Green = 1,
    /// <summary>Blue pair.</summary>
    Blue = 2,
    /// <summary>Orange pair.</summary>
    Orange = 3,
    /// <summary>Yellow pair.</summary>
    Yellow = 4,
    /// <summary>Purple pair.</summary>
    Purple = 5,
    /// <summary>Pink pair.</summary>
    Pink = 6,
    /// <summary>Turquoise pair.</summary>
    Turqoise = 7,
}
