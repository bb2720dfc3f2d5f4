/*
 * Checks the forces TyreGrip.Solve returns for a single tyre contact, without a car or a physics
 * world. A test describes the contact by its speeds, load, share of the mass and the drive, brake
 * or handbrake demand, then judges the returned forces. Where the resulting speed matters, the
 * test integrates it itself as force / Share * Step.
 */
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class TyreGripTests
{
    private const float Step = 0.02f;
    private const float Load = 3000f;
    /// <summary>
    /// The mass this tyre has to move, used to turn a force into an acceleration. It fits the load:
    /// 300 * 9.81 is about 2943, close to 3000.
    /// </summary>
    private const float Share = 300f;

    [Fact]
    public void ParkedOnASlopeTheTyresHoldTheCarWithoutCreeping()
    {
        // A quarter of a car on a 15° slope, turned 30° across it: gravity pulls it downhill during
        // the same steps as the tyre holds it.
        var tyre = new TyreGrip();
        float downhill = 9.81f * MathF.Sin(15f * MathF.PI / 180f);
        // The slope pulls with 9.81 * sin 15° = 2.54, which the 30° turn splits into about -2.20
        // along the tyre and 1.27 across it.
        float pullForward = -downhill * MathF.Cos(MathF.PI / 6f), pullSide = downhill * MathF.Sin(MathF.PI / 6f);
        float forward = 0f, side = 0f, travelled = 0f;
        for (int i = 0; i < 500; i++)
        {
            // Both speeds are zero in the first step, so only the two pull arguments tell the tyre
            // about the slope. They must equal the pull added to the speeds below, or the holding
            // force would not cancel it.
            var f = tyre.Solve(new TyreContact(forward, side, Load, Share, 0f, 0f, 0f, Holding: true, pullForward, pullSide), Step);
            forward += (f.Forward / Share + pullForward) * Step;
            side += (f.Side / Share + pullSide) * Step;
            travelled += MathF.Sqrt(forward * forward + side * side) * Step;
        }
        // The 500 steps make 10 seconds. The path adds up speed magnitudes, so rocking back and
        // forth counts as travel too.
        Assert.InRange(travelled, 0f, 0.001f);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(-12f, 4f)]
    [InlineData(5f, -0.2f)]
    public void BrakingAndGripNeverPushTheContactPastStandstill(float forwardSpeed, float sideSpeed)
    {
        var tyre = new TyreGrip();
        // Stopping 300 from a speed of 30 within one step takes 300 * 30 / 0.02 = 450,000. The
        // brake demand of 1e6 exceeds that, so applying it unlimited would throw the contact
        // backwards.
        var f = tyre.Solve(new TyreContact(forwardSpeed, sideSpeed, Load, Share, 0f, 1e6f, 0f, Holding: true), Step);
        float forwardAfter = forwardSpeed + f.Forward / Share * Step;
        float sideAfter = sideSpeed + f.Side / Share * Step;
        // The product of the speeds before and after is negative only if the step reversed the
        // direction; -1e-4 leaves room for rounding.
        Assert.True(forwardAfter * forwardSpeed >= -1e-4f, $"forward speed flipped to {forwardAfter}");
        Assert.True(sideAfter * sideSpeed >= -1e-4f, $"side speed flipped to {sideAfter}");
    }

    [Fact]
    public void DemandsPastTheGripAreCutToTheFrictionEllipse()
    {
        var tyre = new TyreGrip();
        var f = tyre.Solve(new TyreContact(40f, 15f, Load, Share, 20000f, 0f, 0f, Holding: false), Step);
        // Dividing each force by its own limit, load times friction, turns the ellipse into a unit
        // circle: shares of 0.6 and 0.8 give 0.36 + 0.64 = 1, just on the edge.
        float ex = f.Forward / (Load * tyre.ForwardFriction), ey = f.Side / (Load * tyre.SidewaysFriction);
        Assert.True(f.Sliding);
        Assert.InRange(ex * ex + ey * ey, 0f, 1.0001f);
    }

    [Fact]
    public void TheHandbrakeLetsTheTyreSlideSideways()
    {
        var tyre = new TyreGrip();
        var rolling = tyre.Solve(new TyreContact(25f, 6f, Load, Share, 0f, 0f, 0f, Holding: false), Step);
        // Only the handbrake value differs from the rolling contact, so any change in force comes
        // from it.
        var locked = tyre.Solve(new TyreContact(25f, 6f, Load, Share, 0f, 0f, 1f, Holding: false), Step);
        Assert.True(MathF.Abs(locked.Side) < MathF.Abs(rolling.Side) * 0.5f);
        Assert.True(locked.Forward < 0f, "a locked wheel slows the car");
    }

    [Fact]
    public void ATyreInTheAirPassesNoForce()
    {
        var f = new TyreGrip().Solve(new TyreContact(30f, 5f, 0f, Share, 5000f, 0f, 0f, false), Step);
        // Zero load has to cancel even the drive demand of 5000. Comparing with default covers the
        // Sliding flag as well as the forces.
        Assert.Equal(default, f);
    }

    [Fact]
    public void CamberTradesForwardGripForSidewaysGrip()
    {
        // Far past the grip, so the forces are the limits themselves: a slide sideways, and a hard stop.
        var tyre = new TyreGrip();
        float Side(float camber) => MathF.Abs(tyre.Solve(new TyreContact(30f, 20f, Load, Share, 0f, 0f, 0f, false, Camber: camber), Step).Side);
        float Braking(float camber) => MathF.Abs(tyre.Solve(new TyreContact(30f, 0f, Load, Share, 0f, 1e6f, 0f, false, Camber: camber), Step).Forward);

        Assert.True(Side(5f) > Side(0f) * 1.05f, "a cambered tyre holds harder sideways");
        Assert.True(Braking(5f) < Braking(0f), "and brakes a little less");
        // Camber counts by its size, so leaning either way gives the same sideways limit.
        Assert.Equal(Side(5f), Side(-5f));
    }
}
