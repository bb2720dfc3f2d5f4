namespace StuntDrive.Platform.Animation;

/// <summary>Which way a <see cref="TweenAnimation"/> runs along its timeline.</summary>
public enum TweenDirection
{
    /// <summary>From 0 towards 1.</summary>
    Forward,

    /// <summary>From 1 back towards 0.</summary>
    Backward,
}
