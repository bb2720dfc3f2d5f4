/*
 * Checks when the nitro tank may start a boost, how it drains and refills, and that its amount
 * stays between 0 and 100.
 */
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class NitroTankTests
{
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.1f, true)]
    [InlineData(0f, false)]
    [InlineData(100f, true)]
    public void NitroIsReadyOnlyAboveFive(float amount, bool ready) =>
        Assert.Equal(ready, new NitroTank { Amount = amount }.Ready);

    [Fact]
    public void ABoostBurnsTheTankToEmptyThenStops()
    {
        var tank = new NitroTank { Amount = 10f };
        int pushes = 0;
        // The boost starts above five and must run on below it. Twenty pushes of 0.5 empty the
        // tank, with one more allowed for rounding.
        for (int i = 0; i < 100; i++)
            if (tank.Step(wanted: true, 0.02f)) pushes++;
        Assert.Equal(0f, tank.Amount);
        Assert.InRange(pushes, 20, 21);
        Assert.False(tank.Step(wanted: true, 0.02f));
    }

    [Fact]
    public void AnAlmostEmptyTankDoesNotStartABoostButRefills()
    {
        var tank = new NitroTank { Amount = 4f };
        Assert.False(tank.Step(wanted: true, 0.5f));
        // While nitro is wanted the tank does not refill either.
        Assert.Equal(4f, tank.Amount);
        tank.Step(wanted: false, 0.5f);
        Assert.Equal(4f + tank.Regeneration * 0.5f, tank.Amount, 3);
        tank.Refill();
        Assert.Equal(100f, tank.Amount);
    }

    /// <summary>
    /// NaN needs its own handling, since it passes through ordinary comparisons unclamped.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(150f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void TheAmountStaysWithinTheTank(float set, float expected) =>
        Assert.Equal(expected, new NitroTank { Amount = set }.Amount);
}
