/*
 * Drives complete cars in a simulated DrivingWorld and checks how control, engine, steering, nitro
 * and ground contact act together. Tests mostly create a car, let it settle on the ground, hold
 * keys or set inputs, advance the time with Seconds or Frame, and then read the car's state.
 * Inputs stay held until released, so a later phase of a test often relies on a key pressed
 * earlier. Some asserts deliberately come before time advances, to show that a call takes effect
 * at once.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class VehicleOperationsTests
{
    /// <summary>
    /// Keeps each call in order, so a test can check how often the indicator was told as well as
    /// what it was told.
    /// </summary>
    private sealed class NitroLight : INitroIndicator
    {
        public List<bool> Shown { get; } = new();
        public void ShowNitroReady(bool ready) => Shown.Add(ready);
    }

    [Fact]
    public void AnUncontrollableCarIsHeldAndIgnoresTheDriver()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        var parked = car.Transform.Position;
        car.SetControllable(false);
        d.Input.Hold(Key.W);
        d.Seconds(2f);
        Assert.True(car.Rigidbody.IsKinematic);
        // W is down, yet the raw inputs read None: without control, the driver's keys do not even
        // reach the recorded input.
        Assert.Equal(VehicleInputs.None, car.RawInputs);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.001f);
        car.SetControllable(true);
        // W is still held, so giving back control is enough to drive off.
        d.Seconds(1f);
        Assert.False(car.Rigidbody.IsKinematic);
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void AFrozenCarStartsItsEngineAndIsReleasedWhenThePlayerAccelerates()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        DrivingWorld.Launch(car, 80f);
        car.FreezeVehicle();
        // No time has passed since the freeze, so the launch speed of 80 and the engine must both
        // be gone when the call returns.
        Assert.False(car.EngineRunning);
        Assert.Equal(0f, car.Speed);
        d.Seconds(1f);
        Assert.True(car.Speed < 0.5f, "a frozen car stays put");

        var events = new List<bool>();
        // Subscribed after the freeze, so the engine stop is not recorded and the list should hold
        // just the one start.
        car.EngineStateChanged += (_, running) => events.Add(running);
        d.Input.Hold(Key.W);
        // One frame is enough to read the pedal but shorter than the start delay, which separates
        // the key press from the engine running.
        d.World.Frame();
        Assert.True(car.RawInputs.Throttle > 0f);
        Assert.False(car.EngineRunning, "the starter cranks first");
        d.Seconds(car.EngineStartDelay + 0.1f);
        Assert.True(car.EngineRunning);
        // The test never calls SetControllable; pressing the throttle is what lifts the freeze.
        Assert.True(car.Controllable);
        Assert.False(car.Rigidbody.IsKinematic);
        Assert.Equal([true], events);
        d.Seconds(1f);
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void WithTheSimulationOffTheEngineDoesNotStartAndNothingDrives()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        car.SetEngineRunning(false);
        car.SetPhysicsUpdates(false);
        d.Input.Hold(Key.W);
        d.Seconds(2f);
        Assert.False(car.EngineRunning);
        // The car still stands on the road, but with the simulation off its wheels report no
        // contact.
        Assert.False(car.AnyWheelGrounded);
        car.SetPhysicsUpdates(true);
        d.Seconds(0.2f);
        Assert.True(car.AnyWheelGrounded && car.IsGrounded);
        // W has been held throughout, so switching the simulation back on is enough to begin the
        // start, which then needs EngineStartDelay to finish.
        d.Seconds(car.EngineStartDelay + 0.2f);
        Assert.True(car.EngineRunning);
    }

    [Fact]
    public void WithTheSimulationOffThePedalsAreStillReadAsTheyAreNow()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        d.Input.Hold(Key.S);
        d.Seconds(0.1f);
        car.SetPhysicsUpdates(false);
        d.Seconds(0.1f);
        Assert.Equal(1f, car.RawInputs.Brake);
        d.Input.Release(Key.S);
        d.Seconds(0.1f);
        // A value left over from the last simulated step would still be 1 here, so 0 proves the
        // pedals are read while the simulation is off.
        Assert.Equal(0f, car.RawInputs.Brake);
    }

    [Fact]
    public void AutoAccelerateDrivesFlatOutWhateverThePedals()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        car.SetAutoAccelerate(true);
        d.Input.Hold(Key.S);
        d.Seconds(2f);
        // ThrottleInput and BrakeInput are what the car acts on, RawInputs what the driver
        // presses. Auto-accelerate overrides the first two and leaves the raw brake at 1.
        Assert.Equal(1f, car.ThrottleInput);
        Assert.Equal(0f, car.BrakeInput);
        Assert.Equal(1f, car.RawInputs.Brake);
        Assert.True(car.ForwardSpeed > 10f);
        car.SetAutoAccelerate(false);
        // S is still held, so control falls back to the brake pedal; the time has to cover both
        // stopping and reversing.
        d.Seconds(4f);
        Assert.True(car.ForwardSpeed < 0f, "the brake pedal stops the car, then backs it up");
    }

    [Fact]
    public void AWheelSteeredByHandKeepsItsAngleWhileTheCarIsNotSteerable()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        car.SetSteerable(false);
        var front = car.Wheels.Where(w => w.CanSteer).ToList();
        Assert.Equal(2, front.Count);
        // -0.5 of a 20 degree lock gives -10, opposite to the D key pressed next, so any driver
        // steering reaching the wheels would show.
        foreach (var w in front) w.SteerWheel(-0.5f, 20f);
        d.Input.Hold(Key.D);
        d.Seconds(0.5f);
        Assert.All(front, w => Assert.Equal(-10f, w.SteerAngle));
        // The driver's steering is still read and smoothed; it just isn't applied to the wheels.
        Assert.True(car.RawInputs.Steering > 0f && car.SteerInput > 0f);
        car.SetSteerable(true);
        d.Seconds(0.5f);
        Assert.All(front, w => Assert.True(w.SteerAngle > 20f));
    }

    [Fact]
    public void SteeringMultipliersTurnTheRearAgainstTheFront()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        foreach (var w in car.Wheels.Where(w => !w.CanSteer))
        {
            w.CanSteer = true;
            // The negative multiplier turns these wheels the other way at 30% of the angle: a
            // front angle of 30 would give -9 at the rear.
            w.SteeringMultiplier = -0.3f;
        }
        d.Settle();
        d.Input.Hold(Key.D);
        d.Seconds(0.5f);
        var front = car.Wheels[0].SteerAngle;
        var rear = car.Wheels[2].SteerAngle;
        Assert.True(front > 0f);
        Assert.Equal(-0.3f * front, rear, 2);
    }

    [Fact]
    public void NitroBoostsWhileItLastsAndTheHudControlFollowsTheTank()
    {
        var d = new DrivingWorld();
        var light = new NitroLight();
        d.Vehicles.NitroIndicator = light;
        var plain = d.Car(x: -20f, player: false);
        var boosted = d.Car(x: 20f);
        d.Settle();
        d.Input.Hold(Key.W);
        d.Input.Hold(Key.LeftShift);
        // This car gets its own input source with the gas held and no boost, so both cars run at
        // full throttle and nitro makes the difference in speed.
        plain.InputSource = new PlayerVehicleInputs(null) { GasHeld = true };
        d.Seconds(2f);
        Assert.True(boosted.Speed > plain.Speed + 20f, $"{boosted.Speed:F0} against {plain.Speed:F0} km/h");
        var emptied = d.SecondsUntil(() => boosted.NitroAmount <= 0f, 10f);
        Assert.NotNull(emptied);
        // One true for the full tank and one false once it is empty: the indicator is told about
        // changes, not about each frame.
        Assert.Equal([true, false], light.Shown);

        boosted.RefillNitro();
        Assert.Equal(100f, boosted.NitroAmount);
        // Refilling reports straight away, with no frame run in between.
        Assert.Equal([true, false, true], light.Shown);
        Assert.Equal(100f, plain.NitroAmount);
    }

    [Fact]
    public void WithoutNitroTheBoostButtonDoesNothing()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        car.UseNitro = false;
        d.Settle();
        d.Input.Hold(Key.LeftShift);
        d.Seconds(1f);
        // The button still registers; UseNitro only keeps it from spending the tank.
        Assert.True(car.NitroInput);
        Assert.Equal(100f, car.NitroAmount);
    }

    [Fact]
    public void RegisteringThePlayerCarHandsItThePlayersControls()
    {
        var d = new DrivingWorld();
        var first = d.Car(x: -10f);
        var second = d.Car(x: 10f, player: false);
        second.SetControllable(false);
        d.Settle();
        first.SetControllable(false);
        // The second car starts without control and with its engine off, so driving away below
        // depends on what this registration hands over.
        d.Vehicles.RegisterPlayerVehicle(second, controllable: true, engineOn: false);
        Assert.Same(second, d.Vehicles.PlayerVehicle);
        Assert.False(second.EngineRunning);
        // Set on the shared player inputs and not on the car, which shows that registering
        // connected the two.
        d.Vehicles.PlayerInputs.GasHeld = true;
        d.Seconds(2f);
        Assert.True(second.EngineRunning, "the throttle started the engine");
        Assert.True(second.Speed > 10f);
        Assert.True(first.Speed < 0.5f);
    }

    /// <summary>
    /// Names which part of the road exists under the car, and so which wheels can touch.
    /// </summary>
    public enum Footing { Everywhere, RightHalf, OneCorner, Nowhere }

    [Theory]
    [InlineData(Footing.Everywhere, 4, true, true)]
    [InlineData(Footing.RightHalf, 2, true, true)]
    [InlineData(Footing.OneCorner, 1, false, true)]
    [InlineData(Footing.Nowhere, 0, false, false)]
    public void GroundedFlagsFollowTheWheelsThatTouch(Footing footing, int touching, bool grounded, bool anyWheel)
    {
        // The usual flat ground is left out so that the slab chosen below is the only thing to
        // stand on.
        var d = new DrivingWorld(flatGround: false);
        switch (footing)
        {
            case Footing.Everywhere: d.Road(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)); break;
            case Footing.RightHalf: d.Road(new Vector3(10f, -0.5f, 0f), new Vector3(20f, 1f, 40f)); break;
            // A centre of 10 and a size of 20 span 0 to 20 on both x and z, leaving road under one
            // corner; the half slab limits x alone. A centre height of -0.5 puts the top at 0.
            case Footing.OneCorner: d.Road(new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f)); break;
        }
        var car = d.Car(lift: -0.05f);
        d.World.Frame();
        Assert.Equal(touching, car.Wheels.Count(w => w.IsGrounded));
        // Two touching wheels are enough for IsGrounded and one is not, while AnyWheelGrounded
        // needs just one.
        Assert.Equal(grounded, car.IsGrounded);
        Assert.Equal(anyWheel, car.AnyWheelGrounded);
    }

    [Fact]
    public void ATemplateSeesTheCarsWheelsWhileItIsStillBuilding()
    {
        var d = new DrivingWorld();
        int seen = 0;
        // The count is taken inside the build callback, before Instantiate returns, so the wheels
        // must be listed without waiting for a later frame.
        d.Engine.Instantiate(new Template("Car", root => seen = VehicleAssembly.Build(root, new VehicleLayout()).Wheels.Count), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(4, seen);
    }

    [Fact]
    public void WheelModelsSpinSteerAndRideTheSuspension()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        var front = car.Wheels[0];
        var model = front.Visual!;
        // The model sits below its mount by the travel not yet used: a distance of 0.3 compressed
        // by 0.1 would put it at -0.2.
        Assert.Equal(-(front.SuspensionDistance - front.Compression), model.LocalPosition.Y, 3);
        d.Input.Hold(Key.W);
        d.Input.Hold(Key.D);
        float before = front.SpinAngle;
        // A key eases the steering in over a few tenths of a second.
        d.World.Frame(10);
        Assert.NotEqual(before, front.SpinAngle);
        var axle = Vector3.Transform(Vector3.UnitZ, model.LocalRotation);
        Assert.True(axle.X > 0.1f, "the model turns right with the steering");
        // A wheel in the air hangs at full travel.
        car.Rigidbody.Velocity = new Vector3(0f, 8f, 0f);
        // At 8 upwards, ordinary gravity needs about 0.8 seconds to stop the climb, so the car is
        // still rising when the wheel is checked.
        d.Seconds(0.3f);
        Assert.False(front.IsGrounded);
        // The same formula as on the ground, with a compression of zero.
        Assert.Equal(-front.SuspensionDistance, model.LocalPosition.Y, 3);
    }
}
