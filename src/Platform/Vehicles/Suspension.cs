namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// A wheel's spring and damper. The force only ever pushes the body up: a wheel hanging in the air
/// or rebounding fast never pulls the car down onto the road.
/// </summary>
public static class Suspension
{
    /// <summary>
    /// Upward force in newtons for a spring compressed by <paramref name="compression"/> metres and
    /// closing at <paramref name="compressionSpeed"/> m/s (negative while it extends).
    /// </summary>
    public static float Force(float spring, float damper, float compression, float compressionSpeed)
    {
        if (compression <= 0f) return 0f;
        return Math.Max(0f, spring * compression + damper * compressionSpeed);
    }

    /// <summary>
    /// Caps an upward force so that, over one step, it cannot do more than stop the share of the body
    /// that rests on this wheel and push it back out at the speed it came in: a hard landing is caught
    /// in a few steps without the car being flung back into the air.
    /// </summary>
    public static float LimitLanding(float force, float massShare, float compressionSpeed, float gravity, float deltaTime)
    {
        float cap = massShare * (Math.Max(0f, compressionSpeed) * 2f / deltaTime + gravity * 3f);
        return Math.Min(force, cap);
    }
}
