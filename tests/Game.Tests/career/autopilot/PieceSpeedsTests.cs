using StuntDrive.Career.Autopilot;
using StuntDrive.Career.Levels;

namespace StuntDrive.Game.Tests.Career.Autopilot;

public sealed class PieceSpeedsTests
{
    private static readonly PieceSpeeds Speeds = new(CruiseKmh: 150f, CorneringGrip: 9f, LaunchMarginKmh: 18f);

    private static TrackPiece Straight => new StraightPiece(12f, ColorsType.Blue, 100f);
    private static TrackPiece Bend => new CurvePiece(12f, ColorsType.Blue, 100f, 45f, TurnsRight: true);
    private static TrackPiece Jump => new TrajectoryJumpPiece(12f, ColorsType.Blue, 40f, 6f, 18f, 60f, 0f, StuntFlipAxis.Pitch, 1, false, 160f, 1.3f,
        new System.Numerics.Vector2(5f, 30f), System.Numerics.Vector3.Zero);
    private static TrackPiece Trap => new SlowDownPiece(12f, ColorsType.Blue, 24f, 140f, 1.5f, 50);
    private static TrackPiece Pad => new BoosterPiece(12f, ColorsType.Blue, 8f, 50f);
    private static TrackPiece Lip => new RampPiece(12f, ColorsType.Orange, 30f, 3f, MathF.Atan(0.2f) * 180f / MathF.PI);
    private static TrackPiece Gap => new GapPiece(12f, ColorsType.Blue, 20f, 3f);
    private static TrackPiece Landing => new LandingPlatformPiece(12f, ColorsType.Blue, 60f);

    // Each piece's speed to reach, with * where it is also a limit the driver brakes for.
    public static TheoryData<string, TrackPiece[], string> Courses => new()
    {
        // A bend of 100 m holds about 9 m/s² sideways at 30 m/s.
        { "bend", [Straight, Bend, Straight], "150 108* 150" },
        // The run-up to a lip asks for the launch speed back to the bend before it, not past it.
        { "run-up", [Straight, Bend, Straight, Straight, Jump], "150 108* 178 178 178" },
        { "trap", [Straight, Trap, Straight], "150 128* 150" },
        { "pad", [Straight, Pad, Straight], "150 300 150" },
        // Off a plain ramp over a 20 m gap the car flies free: about 100 km/h comes down a third into the 60 m platform.
        { "ramp over a gap", [Straight, Lip, Gap, Landing, Straight], "150 100* 150 150 150" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void Each_piece_asks_for_the_speed_that_gets_the_car_through_it(string course, TrackPiece[] pieces, string expected)
    {
        var plan = Speeds.Plan(pieces);
        string actual = string.Join(" ", plan.Select(p => p.Kmh.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + (p.Capped ? "*" : "")));
        Assert.True(expected == actual, $"{course}: {actual}");
        Assert.All(plan.Where(p => p.Capped), p => Assert.Equal(p.Kmh, p.LimitKmh));
    }
}
