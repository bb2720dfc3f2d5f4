using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>How an object is pitched relative to the world.</summary>
public enum ForwardLookQuadrant
{
    /// <summary>Level: no pitch at all.</summary>
    JustForward = 0,
    /// <summary>Upright, nose up.</summary>
    ForwardUp = 1,
    /// <summary>Upright, nose down.</summary>
    ForwardDown = 2,
    /// <summary>Upside down, nose up.</summary>
    BackwardUp = 3,
    /// <summary>Upside down, nose down.</summary>
    BackwardDown = 4,
}

/// <summary>Classifies an object's pitch into a <see cref="ForwardLookQuadrant"/>.</summary>
public static class TransformQuadrant
{
    /// <summary>The quadrant of <paramref name="t"/>, from its X Euler angle and the signs of its up and forward heights.</summary>
    public static ForwardLookQuadrant Calculate(Transform t)
    {
        if (t.EulerAngles.X == 0f) return ForwardLookQuadrant.JustForward;
        bool upright = Sign(t.Up.Y) > 0;
        bool noseUp = Sign(t.Forward.Y) > 0;
        return (upright, noseUp) switch
        {
            (true, true) => ForwardLookQuadrant.ForwardUp,
            (true, false) => ForwardLookQuadrant.ForwardDown,
            (false, true) => ForwardLookQuadrant.BackwardUp,
            _ => ForwardLookQuadrant.BackwardDown,
        };
    }

    /// <summary>The quadrant of <paramref name="t"/> among the forward ones only (the flag does not change the result).</summary>
    public static ForwardLookQuadrant Calculate(Transform t, bool OnlyForwardQuadrants)
    {
        _ = OnlyForwardQuadrants;
        if (t.EulerAngles.X == 0f) return ForwardLookQuadrant.JustForward;
        return Sign(t.Forward.Y) > 0 ? ForwardLookQuadrant.ForwardUp : ForwardLookQuadrant.ForwardDown;
    }

    private static int Sign(float v) => v >= 0f ? 1 : -1;
}
