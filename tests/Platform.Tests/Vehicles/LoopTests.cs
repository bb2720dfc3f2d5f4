/*
 * Builds a closed loop of flat road boxes and sends the car round it while the test plays the loop
 * follower, turning the body a little towards the track after every frame. The angle round the
 * loop, zero at the bottom and growing towards +Z, both places the pieces and measures progress.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Platform.Tests.Vehicles;

public class LoopTests
{
    [Fact]
    public void HeldByTheLoopFollowerTheCarRunsRoundALoopOnItsWheels()
    {
        // A loop of radius 10 built from 40 road pieces, in the plane x = 0, its bottom at z = 0.
        const float radius = 10f;
        const int pieces = 40;
        var d = new DrivingWorld(flatGround: false);
        for (int i = 0; i < pieces; i++)
        {
            float theta = i * MathF.Tau / pieces;
            var inward = new Vector3(0f, MathF.Cos(theta), -MathF.Sin(theta));
            var surface = new Vector3(0f, radius, 0f) - inward * radius;
            // Each piece spans 9° and is 8% longer than its share of the circle, so neighbours
            // overlap. Its centre lies half a thickness outside the circle.
            d.Road(surface - inward * 0.5f, new Vector3(6f, 1f, MathF.Tau * radius / pieces * 1.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -theta));
        }
        var car = d.Car(groundY: 0f);
        d.Settle(0.5f);
        // At 25 m/s, speed alone would leave about 15 m/s at the top, above the roughly 10 m/s
        // needed to stay pressed to the track.
        DrivingWorld.Launch(car, 90f);

        // What the loop follower does: full throttle, the body may only pitch, and each frame the car
        // is turned towards the loop's orientation at its position.
        car.SetAutoAccelerate(true);
        car.Rigidbody.Constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        float travelled = 0f, previous = 0f;
        bool alwaysOnTrack = true;
        d.Watch(6f, () =>
        {
            var p = car.Transform.Position;
            float theta = MathF.Atan2(p.Z, radius - p.Y);
            float step = theta - previous;
            // Atan2 jumps from π to -π at the top: going from 179° to -178° reads as -357° and
            // becomes 3°.
            if (step < -MathF.PI) step += MathF.Tau;
            travelled += step;
            previous = theta;
            var tangent = new Vector3(0f, MathF.Sin(theta), MathF.Cos(theta));
            var inward = new Vector3(0f, MathF.Cos(theta), -MathF.Sin(theta));
            car.Transform.Rotation = Rotations.Slerp(car.Transform.Rotation, Rotations.LookRotation(tangent, inward), 7f * d.Engine.Time.DeltaTime);
            // Only the first lap must be driven with wheels on the track.
            if (travelled < MathF.Tau) alwaysOnTrack &= car.AnyWheelGrounded;
        });
        Assert.True(travelled > MathF.Tau, $"made only {travelled * 180f / MathF.PI:F0}° of the loop");
        Assert.True(alwaysOnTrack, "the wheels left the track in the loop");
        Assert.InRange(car.Transform.Position.X, -1f, 1f);
    }
}
