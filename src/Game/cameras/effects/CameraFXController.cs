using StuntDrive.Core;

namespace StuntDrive.Cameras;

/// <summary>Reaches the career level's two screen effects: the boost flash and the wasted sequence.</summary>
public sealed class CameraFXController : SingletonX<CameraFXController>
{
    /// <summary>The bloom flash of a booster.</summary>
    public CameraFXBoost FX_Booster = null!;

    /// <summary>The wasted sequence of a fail zone.</summary>
    public CameraFXWasted FX_Wasted = null!;
}
