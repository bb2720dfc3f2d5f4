using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// The speed each piece wants from a driver who means to finish: fast enough to clear every gap and to
/// meet every launch window, slow enough for each bend and under the speed traps; only those that must
/// be taken slowly ever make the driver brake.
/// </summary>
/// <param name="CruiseKmh">Speed on pieces that ask for nothing in particular.</param>
/// <param name="CorneringGrip">Sideways acceleration in m/s² the car holds in a bend.</param>
/// <param name="LaunchMarginKmh">How far above a trajectory jump's minimum speed to take its lip.</param>
public sealed record PieceSpeeds(float CruiseKmh = 150f, float CorneringGrip = 9f, float LaunchMarginKmh = 18f)
{
    private const float SpinnerKmh = 90f;
    private const float LandingShare = 0.35f;
    private const float Gravity = 9.81f;

    /// <summary>What each piece of <paramref name="pieces"/> asks of the speed, in order.</summary>
    public PieceSpeed[] Plan(IReadOnlyList<TrackPiece> pieces)
    {
        var plan = new PieceSpeed[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            plan[i] = pieces[i] switch
            {
                CurvePiece c => PieceSpeed.AtMost(MathF.Min(CruiseKmh, MathF.Sqrt(CorneringGrip * c.Radius) * 3.6f)),
                // Off a plain ramp the car flies free: too slow falls into the gap, too fast overshoots the landing.
                RampPiece r when i + 1 < pieces.Count && pieces[i + 1] is GapPiece g =>
                    PieceSpeed.AtMost(MathF.Min(CruiseKmh, GapJumpKmh(r, g, i + 2 < pieces.Count ? pieces[i + 2] : null))),
                // A lip launches anything over its minimum, so a car thrown faster by a pad is not slowed for it.
                TrajectoryJumpPiece t => PieceSpeed.AtLeast(t.MinSpeed + LaunchMarginKmh),
                // A pad pushes only a car whose driver is on the gas, so it is crossed flat out.
                BoosterPiece => PieceSpeed.AtLeast(CruiseKmh * 2f),
                // A trap only fires above its minimum, so staying under it keeps the speed for what follows.
                SlowDownPiece s when s.MinSpeed > 40f => PieceSpeed.AtMost(MathF.Min(CruiseKmh, s.MinSpeed - 12f)),
                // Slow enough to move over to the side of the road and through the gap beside the spinning bar.
                RotatingObstaclePiece => PieceSpeed.AtMost(MathF.Min(CruiseKmh, SpinnerKmh)),
                _ => PieceSpeed.AtLeast(CruiseKmh),
            };
        }
        // A launch lip is met at speed only if the run-up builds it: every uncapped piece before a jump,
        // back to the last bend or trap, already asks for the launch speed.
        float wanted = 0f;
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            if (pieces[i] is TrajectoryJumpPiece) wanted = plan[i].Kmh;
            else if (plan[i].Capped) wanted = 0f;
            else if (wanted > plan[i].Kmh) plan[i] = plan[i] with { Kmh = wanted };
        }
        return plan;
    }

    // The speed whose free flight off the lip comes down a third of the way into the landing road (a
    // landing platform, or 30 m of whatever follows), found by halving the interval.
    private static float GapJumpKmh(RampPiece ramp, GapPiece gap, TrackPiece? landing)
    {
        float landingLength = landing is LandingPlatformPiece l ? l.Length : 30f;
        float wanted = gap.Length + landingLength * LandingShare;
        float angle = ramp.LipAngle * MathX.Deg2Rad;
        float Range(float v)
        {
            float up = v * MathF.Sin(angle), across = v * MathF.Cos(angle);
            return across * (up + MathF.Sqrt(up * up + 2f * Gravity * gap.Drop)) / Gravity;
        }
        float low = 1f, high = 120f;
        for (int k = 0; k < 30; k++)
        {
            float mid = (low + high) * 0.5f;
            if (Range(mid) < wanted) low = mid;
            else high = mid;
        }
        return low * 3.6f;
    }
}
