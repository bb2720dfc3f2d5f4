using StuntDrive.Career.Levels;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// The speed each piece wants from a driver who means to finish: fast enough to clear every gap and to
/// meet every launch window, slow enough for each bend and under the speed traps.
/// </summary>
/// <param name="CruiseKmh">Speed on pieces that ask for nothing in particular.</param>
/// <param name="CorneringGrip">Sideways acceleration in m/s² the car holds in a bend.</param>
/// <param name="LaunchMarginKmh">How far above a trajectory jump's minimum speed to take its lip.</param>
public sealed record PieceSpeeds(float CruiseKmh = 150f, float CorneringGrip = 9f, float LaunchMarginKmh = 18f)
{
    private const float SpinnerKmh = 90f;

    /// <summary>Speed wanted on each piece of <paramref name="pieces"/>, in order.</summary>
    public float[] Plan(IReadOnlyList<TrackPiece> pieces)
    {
        var kmh = new float[pieces.Count];
        var capped = new bool[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            (kmh[i], capped[i]) = pieces[i] switch
            {
                CurvePiece c => (MathF.Min(CruiseKmh, MathF.Sqrt(CorneringGrip * c.Radius) * 3.6f), true),
                TrajectoryJumpPiece t => (t.MinSpeed + LaunchMarginKmh, false),
                // A pad pushes only a car whose driver is on the gas, so it is crossed flat out.
                BoosterPiece => (CruiseKmh * 2f, false),
                // A trap only fires above its minimum, so staying under it keeps the speed for what follows.
                SlowDownPiece s when s.MinSpeed > 40f => (MathF.Min(CruiseKmh, s.MinSpeed - 12f), true),
                // Slow enough to move over to the side of the road and through the gap beside the spinning bar.
                RotatingObstaclePiece => (MathF.Min(CruiseKmh, SpinnerKmh), true),
                _ => (CruiseKmh, false),
            };
        }
        // A launch lip is met at speed only if the run-up builds it: every uncapped piece before a jump,
        // back to the last bend or trap, already asks for the launch speed.
        float wanted = 0f;
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            if (pieces[i] is TrajectoryJumpPiece) wanted = kmh[i];
            else if (capped[i]) wanted = 0f;
            else if (wanted > kmh[i]) kmh[i] = wanted;
        }
        return kmh;
    }
}
