using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career;

/// <summary>The authored curves of the car's air control.</summary>
public static class StuntCurves
{
    /// <summary>
    /// A flip's progress over its flight: the car leaves the lip already turning, spins fastest at the
    /// top of the arc and slows into the landing, arriving exactly at the landing angle.
    /// </summary>
    public static AnimationCurve FlipAnim() => new(new Keyframe(0f, 0f, 0.6f, 0.6f), new Keyframe(1f, 1f, 0.6f, 0.6f));

    /// <summary>
    /// The stabiliser's weight of the rotation it found the car in: from all of it to none, so a tumbling
    /// car eases upright (the default rising curve would snap it upright and then tip it back).
    /// </summary>
    public static AnimationCurve StabiliserFalling() => AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>The stabiliser's curve when nothing else is authored: keys (0, 0) and (1, 1), flat.</summary>
    public static AnimationCurve StabiliserDefault() => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
