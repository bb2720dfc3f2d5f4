namespace StuntDrive.Platform.Rendering;

/// <summary>The three looks of the sky, each with its own sky material, sun and fog.</summary>
public enum SkyTheme
{
    /// <summary>Blue noon sky, white sun.</summary>
    BrightDay = 0,
    /// <summary>Orange evening sky with a low, warm sun.</summary>
    Sunset = 1,
    /// <summary>Dark blue sky with stars and a pale moon light.</summary>
    Night = 2,
}
