/*
 * Drives the default car through the full physics with scripted keys and checks speed, braking,
 * steering, sliding, landing and climbing against tolerances. Each run builds its own world,
 * places the car at the origin facing +Z, usually lets the springs settle, and may then set a
 * launch speed before holding keys. Settling comes before launching, or the car would start its
 * manoeuvre while still bouncing. Results are sampled after each frame, because peaks such as top
 * speed or lean may be gone by the end.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class DrivingTests
{
    [Theory]
    [InlineData(250f, 150f, 6f)]
    [InlineData(250f, 240f, 30f)]
    [InlineData(120f, 115f, 12f)]
    public void FullThrottleOnAFlatRoadReachesSpeedWithoutPassingTheCap(float cap, float kmh, float withinSeconds)
    {
        var d = new DrivingWorld();
        var car = d.Car();
        car.MaxSpeed = cap;
        d.Settle();
        d.Input.Hold(Key.W);
        float top = 0f;
        // The condition also records the top speed, since it is evaluated after every frame; a
        // null result means the time ran out.
        var took = d.SecondsUntil(() => { top = Math.Max(top, car.Speed); return car.Speed >= kmh; }, withinSeconds);
        Assert.True(took != null, $"only {car.Speed:F0} km/h after {withinSeconds} s");
        // Two more seconds at full throttle give the car time to overshoot the cap if the engine
        // kept pulling.
        d.Watch(2f, () => top = Math.Max(top, car.Speed));
        Assert.InRange(top, 0f, car.MaxSpeed + 1f);
        Assert.True(car.Transform.Up.Y > 0.98f);
    }

    [Theory]
    [InlineData(0.2f, 0f, 10f)]
    [InlineData(1.5f, 40f, 180f)]
    public void A_tap_of_a_steering_key_corrects_the_line_and_a_hold_turns_the_car(float heldSeconds, float minDegrees, float maxDegrees)
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        DrivingWorld.Launch(car, 40f);
        d.Input.Hold(Key.W);
        d.Seconds(0.3f);
        // The heading is taken after the short run-up, so only turning from the key press onwards
        // counts, including the half second after release.
        var heading = car.Transform.Forward;
        d.Input.Hold(Key.D);
        d.Seconds(heldSeconds);
        d.Input.Release(Key.D);
        d.Seconds(0.5f);
        float turned = Vectors.Angle(heading, car.Transform.Forward);
        Assert.InRange(turned, minDegrees, maxDegrees);
    }

    [Fact]
    public void BrakingFrom150StopsWithinFourSeconds()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        DrivingWorld.Launch(car, 150f);
        d.Input.Hold(Key.S);
        // From 41.7 m/s this needs an average of over 10 m/s² of braking. Waiting ends at the
        // first frame below 1 km/h, before the held brake key can start driving the car backwards.
        var took = d.SecondsUntil(() => car.Speed < 1f, 4f);
        Assert.True(took != null, $"still {car.Speed:F0} km/h after 4 s");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, "the car pulled to a side while braking");
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void FullLockAt100KeepsTheCarOnItsWheels(Key side)
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        DrivingWorld.Launch(car, 100f);
        d.Input.Hold(Key.W);
        d.Input.Hold(side);
        float lowestUp = 1f;
        var start = car.Transform.Forward;
        float turned = 0f;
        d.Watch(4f, () =>
        {
            lowestUp = Math.Min(lowestUp, car.Transform.Up.Y);
            // Rounding can push the dot product just above 1, where Acos gives NaN, and Math.Max
            // would then keep that NaN to the end; hence the clamp. The largest angle is kept
            // because the angle shrinks again once the car has turned past 180°.
            turned = Math.Max(turned, MathF.Acos(Math.Clamp(Vector3.Dot(start, car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI);
        });
        // An up.y of 0.8 is a lean of about 37°.
        Assert.True(lowestUp > 0.8f, $"the car leaned to up.y = {lowestUp}");
        Assert.True(turned > 90f, $"turned only {turned:F0}°");
        float sign = side == Key.D ? 1f : -1f;
        Assert.True(car.Transform.Position.X * sign > 5f, "the car turned the wrong way");
    }

    [Fact]
    public void TheHandbrakeBreaksTheRearLooseInATurn()
    {
        // Runs the same turn in a fresh world and returns the widest angle between where the nose
        // points and where the car moves.
        float SlideAngle(bool handbrake)
        {
            var d = new DrivingWorld();
            var car = d.Car();
            d.Settle();
            DrivingWorld.Launch(car, 80f);
            d.Input.Hold(Key.D);
            if (handbrake) d.Input.Hold(Key.Space);
            float widest = 0f;
            d.Watch(1.5f, () =>
            {
                var v = car.Rigidbody.Velocity with { Y = 0f };
                // At a crawl the direction of travel means little, so samples at 3 m/s or less are
                // left out.
                if (v.Length() > 3f) widest = Math.Max(widest, Vectors.Angle(car.Transform.Forward with { Y = 0f }, v));
            });
            return widest;
        }
        float gripping = SlideAngle(handbrake: false), sliding = SlideAngle(handbrake: true);
        // Both limits must hold: if the car slips 12° by grip alone, the handbrake has to bring
        // more than 24°.
        Assert.True(sliding > 20f && sliding > gripping * 2f, $"slide angle {sliding:F0}° with the handbrake, {gripping:F0}° without");
    }

    [Fact]
    public void ADriftStartedOnTheHandbrakeIsCaughtOnceItIsLetGo()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        DrivingWorld.Launch(car, 80f);
        var heading = car.Transform.Forward;
        d.Input.Hold(Key.D);
        d.Input.Hold(Key.Space);
        d.Seconds(0.8f);
        d.Input.Release(Key.Space);
        d.Input.Release(Key.D);
        d.Seconds(2f);
        var v = car.Rigidbody.Velocity with { Y = 0f };
        float slide = Vectors.Angle(car.Transform.Forward with { Y = 0f }, v);
        float turned = Vectors.Angle(heading, car.Transform.Forward);
        // A stopped car has no slide angle worth checking, so the speed is checked first.
        Assert.True(v.Length() > 5f, "the car stopped instead of driving out of the drift");
        Assert.True(slide < 10f && turned < 150f, $"still sliding {slide:F0}° after turning {turned:F0}°");
    }

    [Fact]
    public void TheBattleHandlingTurnsTighterWithFourWheelSteering()
    {
        // Sets the car up before it settles, so the springs come to rest under the new mass.
        float Radius(bool battle)
        {
            var d = new DrivingWorld();
            var car = d.Car();
            if (battle)
            {
                car.Rigidbody.Mass = 1500f;
                car.MaxSpeed = 120f;
                car.CounterSteering = false;
                car.UseNitro = false;
                foreach (var w in car.Wheels)
                {
                    w.CanSteer = true;
                    // The wheels the handbrake locks are the rear ones; the negative factor steers
                    // them against the front wheels, which tightens the turn.
                    w.SteeringMultiplier = w.HandbrakeLocks ? -0.3f : 1f;
                    w.Camber = 5f;
                }
            }
            d.Settle();
            DrivingWorld.Launch(car, 30f);
            d.Input.Hold(Key.D);
            d.Seconds(1.5f);
            var start = car.Transform.Position;
            float farthest = 0f;
            d.Watch(2f, () => farthest = Math.Max(farthest, Vector3.Distance(start, car.Transform.Position)));
            Assert.True(car.Transform.Up.Y > 0.95f);
            // On a circle the farthest point from the start is one diameter away, reached after
            // half a lap, so half the distance serves as the radius.
            return farthest / 2f;
        }
        float plain = Radius(battle: false), battle = Radius(battle: true);
        Assert.True(battle < plain * 0.9f, $"turning circle {battle:F1} m in battle trim, {plain:F1} m plain");
    }

    [Fact]
    public void ADropOfTwentyMetresLandsOnTheWheels()
    {
        var d = new DrivingWorld();
        var car = d.Car(lift: 20f);
        // Falling 20 m takes about 2 s, which leaves about 3 s for the bounce to die down.
        d.Seconds(5f);
        Assert.True(car.Transform.Up.Y > 0.98f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Speed < 0.5f);
        Assert.InRange(car.Transform.Position.Y, 0f, 0.6f);
    }

    [Fact]
    public void AThirtyDegreeRampIsClimbed()
    {
        var d = new DrivingWorld();
        // A 30° ramp 20 m long rising from z = 30 to a plateau 10 m up.
        float angle = 30f * MathF.PI / 180f, length = 20f, rise = length * MathF.Sin(angle), run = length * MathF.Cos(angle);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // The box is 1 m thick, so its centre is moved half a metre down along its own tilted
        // normal to put the top face on the slope line. Rise is 10 m and run 17.3 m.
        var slopeCenter = new Vector3(0f, rise / 2f, 30f + run / 2f) - Vector3.Transform(new Vector3(0f, 0.5f, 0f), tilt);
        // The extra 0.4 m makes the slope overlap the road and the plateau, so no gap is left at
        // the joints.
        d.Road(slopeCenter, new Vector3(10f, 1f, length + 0.4f), tilt);
        d.Road(new Vector3(0f, rise - 0.5f, 30f + run + 50f), new Vector3(10f, 1f, 100f));
        var car = d.Car();
        d.Settle();
        d.Input.Hold(Key.W);
        var took = d.SecondsUntil(() => car.Transform.Position.Z > 30f + run + 10f, 12f);
        Assert.True(took != null, $"stuck at z = {car.Transform.Position.Z:F1}, y = {car.Transform.Position.Y:F1}");
        // The flat road goes on beneath the plateau, so a car that fell off the ramp could still
        // get far enough in z; the height tells the two apart.
        Assert.True(car.Transform.Position.Y > rise - 0.5f);
    }
}
