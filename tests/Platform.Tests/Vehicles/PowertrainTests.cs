/*
 * Checks the engine, nitro and reverse rules as plain calculations, without a car or a world.
 * Speeds are passed in m/s but caps are in km/h, hence the divisions by 3.6.
 */
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class PowertrainTests
{
    [Theory]
    [InlineData(250f, 0f, true)]
    [InlineData(250f, 249f / 3.6f, true)]
    [InlineData(250f, 250f / 3.6f, false)]
    [InlineData(250f, 300f / 3.6f, false)]
    [InlineData(120f, 121f / 3.6f, false)]
    public void TheEnginePullsOnlyBelowTheSpeedCap(float capKmh, float speed, bool pulls)
    {
        float a = new Powertrain().DriveAcceleration(1f, false, speed, capKmh);
        Assert.Equal(pulls, a > 0f);
        // Above the cap the engine gives nothing, but it must not brake the car either.
        Assert.True(a >= 0f);
    }

    [Fact]
    public void NitroPushesPastTheCapButNotWithoutEnd()
    {
        var p = new Powertrain();
        float cap = 250f / 3.6f;
        Assert.Equal(p.NitroAcceleration, p.NitroPush(cap, 250f));
        // The push is still full at the cap and has faded to exactly zero at the allowed
        // overspeed.
        Assert.Equal(0f, p.NitroPush(cap * (1f + p.NitroOverspeed), 250f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, 1f, -3f, true)]
    [InlineData(0f, 1f, 10f, false)]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void TheBrakePedalReversesOnlyOnceTheCarStands(float throttle, float brake, float forwardSpeed, bool reverse) =>
        Assert.Equal(reverse, new Powertrain().WantsReverse(throttle, brake, forwardSpeed));

    [Fact]
    public void ReverseIsCappedAtItsOwnTopSpeed()
    {
        var p = new Powertrain();
        Assert.True(p.DriveAcceleration(1f, true, 0f, 250f) < 0f);
        // Backward speed is negative, and so is the pull in reverse.
        Assert.Equal(0f, p.DriveAcceleration(1f, true, -p.MaxReverseSpeed / 3.6f, 250f), 3);
    }
}
