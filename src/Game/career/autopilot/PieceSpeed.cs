namespace StuntDrive.Career.Autopilot;

/// <summary>What a piece asks of the driver's speed.</summary>
/// <param name="Kmh">The speed to build up to on the piece.</param>
/// <param name="LimitKmh">The speed not to go over on it (infinite where going faster does no harm).</param>
public readonly record struct PieceSpeed(float Kmh, float LimitKmh)
{
    /// <summary>A speed to reach that may be passed (a pad or a launch throwing the car faster is welcome).</summary>
    public static PieceSpeed AtLeast(float kmh) => new(kmh, float.PositiveInfinity);

    /// <summary>A speed both to reach and not to pass (a bend, a trap, a spinning bar).</summary>
    public static PieceSpeed AtMost(float kmh) => new(kmh, kmh);

    /// <summary>Whether the piece holds the car under a speed.</summary>
    public bool Capped => float.IsFinite(LimitKmh);
}
