namespace StuntDrive.Platform.Splines;

/// <summary>How a <see cref="Spline"/> chooses the up vector of its samples.</summary>
public enum SplineUpMode
{
    /// <summary>World up, tilted only as far as the slope needs: roads and course lines.</summary>
    World,

    /// <summary>A frame carried along the curve without twisting (a loop's up points at its centre).</summary>
    Transported,

    /// <summary>The control points' own <see cref="SplinePoint.Up"/> vectors, blended between points.</summary>
    ControlPoints,
}
