using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class SteeringModelTests
{
    [Fact]
    public void TheCurveLockShrinksWithSpeedWhileTheConstantLockDoesNot()
    {
        var s = new SteeringModel();
        float slow = s.LockAt(SteeringType.Curve, 35f, 0f), fast = s.LockAt(SteeringType.Curve, 35f, 200f);
        Assert.Equal(35f, slow);
        Assert.InRange(fast, 1f, 0.4f * 35f);
        Assert.Equal(35f, s.LockAt(SteeringType.Constant, 35f, 200f));
        Assert.Equal(fast, s.LockAt(SteeringType.Curve, 35f, -200f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-0.5f, 0f)]
    public void SmoothingReachesTheStickWithoutOvershoot(float from, float to)
    {
        var s = new SteeringModel();
        float v = from;
        for (int i = 0; i < 30; i++)
        {
            float next = s.Smooth(v, to, 0.02f);
            Assert.True(MathF.Abs(next - to) <= MathF.Abs(v - to) + 1e-6f);
            v = next;
        }
        Assert.Equal(to, v);
    }

    [Fact]
    public void CounterSteerPointsTheWheelsIntoTheSlide()
    {
        var s = new SteeringModel();
        Assert.True(s.CounterSteer(10f, 30f) > 0f);
        Assert.True(s.CounterSteer(-10f, 30f) < 0f);
        Assert.Equal(s.CounterSteerStrength, s.CounterSteer(90f, 30f));
    }
}
