using System.Numerics;

namespace StuntDrive.Platform.Input;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame.</summary>
    Ended,
}

/// <summary>One finger on the screen. Positions are window pixels, origin at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition);
