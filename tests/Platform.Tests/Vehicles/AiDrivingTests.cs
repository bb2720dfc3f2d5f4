/*
 * Feeds the AI driver hand-made views of the car, its target and the free distances around it,
 * with a 0.02 s time step, and checks the pedals and steering it returns. No physics runs, so
 * speeds and gaps are whatever a test states. The driver remembers its passing side and how long
 * it has been stuck, so tests of those send a sequence of views to one instance.
 */
using System.Numerics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class AiDrivingTests
{
    private const float Free = float.PositiveInfinity;

    /// <summary>
    /// The car sits at the origin facing +Z, so positive steering turns towards positive x; an
    /// infinite gap means nothing is in the way.
    /// </summary>
    private static AiView View(Vector3 target, float speed = 10f, float left = Free, float ahead = Free, float right = Free) =>
        new(Vector3.Zero, Vector3.UnitZ, speed, target, 30f, left, ahead, right);

    [Theory]
    [InlineData(0f, 50f, 0f, 1f)]
    [InlineData(50f, 50f, 1f, 0.8f)]
    [InlineData(-50f, 50f, -1f, 0.8f)]
    [InlineData(5f, 100f, 0.1f, 1f)]
    public void ItSteersAtTheTargetAndDrivesOn(float x, float z, float steerSign, float minThrottle)
    {
        var input = new AiDriving().Decide(View(new Vector3(x, 0f, z)), 0.02f);
        // Only the direction is compared, so 0.1 asks the same as 1, while 0 demands exactly
        // straight wheels.
        Assert.Equal(MathF.Sign(steerSign), MathF.Sign(input.Steering));
        Assert.True(input.Throttle >= minThrottle * 0.99f);
        Assert.Equal(0f, input.Brake);
    }

    [Fact]
    public void ItBrakesWhenFastIntoASharpTurnButNotWhenSlow()
    {
        var fast = new AiDriving().Decide(View(new Vector3(40f, 0f, -10f), speed: 30f), 0.02f);
        var slow = new AiDriving().Decide(View(new Vector3(40f, 0f, -10f), speed: 5f), 0.02f);
        Assert.Equal(1f, fast.Brake);
        Assert.Equal(0f, fast.Throttle);
        Assert.Equal(0f, slow.Brake);
        Assert.True(slow.Throttle > 0f);
    }

    [Fact]
    public void AWallAheadIsPassedOnTheOpenSideAndTheSideIsKept()
    {
        var ai = new AiDriving();
        var first = ai.Decide(View(new Vector3(0f, 0f, 80f), left: 12f, ahead: 5f, right: 4f), 0.02f);
        Assert.True(first.Steering < -0.5f, $"steered {first.Steering}");
        // The gaps swap as the car turns; it keeps going left until the way is clear.
        var next = ai.Decide(View(new Vector3(0f, 0f, 80f), left: 6f, ahead: 7f, right: 9f), 0.02f);
        Assert.True(next.Steering < 0f);
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void ItBacksOutAfterTwoSecondsWithoutProgress(float seconds, bool reverses)
    {
        var ai = new AiDriving();
        VehicleInputs input = default;
        // With the extra call below, 1.9 s gives about 96 decisions or 1.92 s of standstill, and
        // 2.1 s about 106 or 2.12 s, one on each side of the limit.
        for (float t = 0f; t < seconds; t += 0.02f)
            input = ai.Decide(View(new Vector3(30f, 0f, 50f), speed: 0.2f, ahead: 1f), 0.02f);
        input = ai.Decide(View(new Vector3(30f, 0f, 50f), speed: 0.2f, ahead: 1f), 0.02f);
        Assert.Equal(reverses, ai.Reversing);
        if (!reverses) return;
        Assert.Equal(0f, input.Throttle);
        Assert.Equal(1f, input.Brake);
        Assert.True(input.Steering < 0f, "the wheels turn away from the target while backing up");
    }

    [Fact]
    public void AfterBackingOutItDrivesForwardAgain()
    {
        var ai = new AiDriving();
        for (int i = 0; i < 110; i++) ai.Decide(View(new Vector3(0f, 0f, 50f), speed: 0f), 0.02f);
        Assert.True(ai.Reversing);
        // Another 1.6 s, now rolling backwards, must be enough to end the reversing.
        for (int i = 0; i < 80; i++) ai.Decide(View(new Vector3(0f, 0f, 50f), speed: -2f), 0.02f);
        Assert.False(ai.Reversing);
        Assert.Equal(1f, ai.Decide(View(new Vector3(0f, 0f, 50f), speed: 0f), 0.02f).Throttle);
    }
}
