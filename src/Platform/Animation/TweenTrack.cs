using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// One animated value of a <see cref="TweenClip"/>: a curve over the clip's own 0..1 time and what
/// to do with its value. Transform tracks move, turn or scale an object between two values along an
/// easing curve; any other value (a colour, an alpha, a fill amount) goes through a setter.
/// </summary>
public sealed class TweenTrack
{
    private readonly Action<float> apply;

    /// <summary>A track giving <paramref name="curve"/>'s value at the clip's time to <paramref name="apply"/>.</summary>
    public TweenTrack(AnimationCurve curve, Action<float> apply)
    {
        Curve = curve;
        this.apply = apply;
    }

    /// <summary>The values over the clip's time 0..1.</summary>
    public AnimationCurve Curve { get; }

    /// <summary>Applies the value at the clip's time <paramref name="clipTime"/> (0..1).</summary>
    public void Sample(float clipTime) => apply(Curve.Evaluate(clipTime));

    /// <summary>A float track through <paramref name="curve"/>'s keys.</summary>
    public static TweenTrack Float(AnimationCurve curve, Action<float> apply) => new(curve, apply);

    /// <summary>Moves <paramref name="target"/>'s local position from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenTrack LocalPosition(Transform target, Vector3 from, Vector3 to, AnimationCurve? easing = null) =>
        new(easing ?? Linear, u => target.LocalPosition = Vector3.Lerp(from, to, u));

    /// <summary>Turns <paramref name="target"/> between two local Euler rotations (degrees, each axis on its own, so a turn past 360 spins).</summary>
    public static TweenTrack LocalEulerAngles(Transform target, Vector3 from, Vector3 to, AnimationCurve? easing = null) =>
        new(easing ?? Linear, u => target.LocalRotation = Rotations.FromEuler(Vector3.Lerp(from, to, u)));

    /// <summary>Scales <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenTrack LocalScale(Transform target, Vector3 from, Vector3 to, AnimationCurve? easing = null) =>
        new(easing ?? Linear, u => target.LocalScale = Vector3.Lerp(from, to, u));

    /// <summary>Blends a colour from <paramref name="from"/> to <paramref name="to"/> into <paramref name="apply"/>.</summary>
    public static TweenTrack Colour(Color from, Color to, Action<Color> apply, AnimationCurve? easing = null) =>
        new(easing ?? Linear, u => apply(Lerp(from, to, u)));

    // An easing curve may overshoot (a bounce), so values are not clamped to the ends.
    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static AnimationCurve Linear => AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
