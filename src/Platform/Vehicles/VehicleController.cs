using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// A drivable car: a <see cref="Rigidbody"/> on ray-cast <see cref="VehicleWheel"/>s. Every physics
/// step it reads its driver, springs each wheel off the ground, and lets the tyres push the body
/// with the engine, brakes, steering and nitro; downforce and anti-roll keep it planted at speed.
/// Game code turns the pieces on and off: player control, the engine, the whole simulation (for
/// scripted flights), the platform's own steering (for path following) and full throttle (for loops).
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private readonly List<VehicleWheel> wheels = new();
    private bool wheelsFound;
    private Rigidbody? body;
    private float engineStartTimer = -1f;
    private bool? reportedNitroReady;
    private INitroIndicator? reportedTo;

    /// <summary>The car's body.</summary>
    public Rigidbody Rigidbody => body ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject} has a VehicleController without a Rigidbody.");

    /// <summary>The wheels under the car, in hierarchy order (looked up once, when first needed or when the car is created).</summary>
    public IReadOnlyList<VehicleWheel> Wheels
    {
        get
        {
            if (!wheelsFound) FindWheels();
            return wheels;
        }
    }

    /// <summary>Who drives: the player's controls unless an AI driver took over.</summary>
    public IVehicleInputSource? InputSource { get; set; }

    /// <summary>Whether the driver's controls reach the car. Written directly, the body stays as it is; <see cref="SetControllable"/> also frees or holds the body.</summary>
    public bool Controllable { get; set; } = true;

    /// <summary>True while the engine runs (only a running engine drives the wheels).</summary>
    public bool EngineRunning { get; private set; } = true;

    /// <summary>True while the car's own per-step simulation (inputs, engine, wheels) runs.</summary>
    public bool PhysicsUpdates { get; private set; } = true;

    /// <summary>True while the car turns its steerable wheels from <see cref="SteerInput"/> by itself.</summary>
    public bool CanSteer { get; private set; } = true;

    /// <summary>True while the car drives at full throttle with no brake, whatever the driver does.</summary>
    public bool AutoAccelerate { get; private set; }

    /// <summary>Whether the car makes its engine-off sound by itself when the engine stops (the audio side reads it).</summary>
    public bool AutoCreateEngineOffSound { get; set; } = true;

    /// <summary>Raised when the engine starts (true) or stops (false).</summary>
    public event Action<VehicleController, bool>? EngineStateChanged;

    /// <summary>The driver's controls as read this step, before auto-throttle (zero while not controllable).</summary>
    public VehicleInputs RawInputs { get; private set; }

    /// <summary>Throttle the car applies now, 0..1.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>Brake the car applies now, 0..1; game code may set it until the next step reads the driver.</summary>
    public float BrakeInput { get; set; }

    /// <summary>Handbrake the car applies now, 0..1.</summary>
    public float HandbrakeInput { get; private set; }

    /// <summary>Steering now, −1 (left) .. +1 (right), eased towards the driver's; game code may set it.</summary>
    public float SteerInput { get; set; }

    /// <summary>True while nitro is asked for.</summary>
    public bool NitroInput { get; private set; }

    /// <summary>Speed in km/h.</summary>
    public float Speed => Rigidbody.Velocity.Length() * 3.6f;

    /// <summary>Signed speed along the car's heading, m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed => Vector3.Dot(Rigidbody.Velocity, Transform.Forward);

    /// <summary>True while the car stands on the road: at least half of its wheels touch the ground (a wheel lifted over a kerb does not count as flying).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True while at least one wheel touches the ground.</summary>
    public bool AnyWheelGrounded { get; private set; }

    /// <summary>Nitro in the tank, 0..100.</summary>
    public float NitroAmount
    {
        get => Nitro.Amount;
        set => Nitro.Amount = value;
    }

    /// <summary>
    /// Fills the nitro tank and makes the HUD's nitro control usable at once.
    /// </summary>
    public void RefillNitro()
    {
        Nitro.Refill();
        ReportNitro(force: true);
    }

    /// <summary>
    /// Hands the car to the driver (the body is released) or takes it away (the body is held
    /// kinematic, so a parked car stays exactly where it was put).
    /// </summary>
    public void SetControllable(bool controllable)
    {
        Controllable = controllable;
        Rigidbody.IsKinematic = !controllable;
    }

    /// <summary>Starts or stops the engine at once (a pending self-start is dropped).</summary>
    public void SetEngineRunning(bool running)
    {
        engineStartTimer = -1f;
        if (EngineRunning == running) return;
        EngineRunning = running;
        EngineStateChanged?.Invoke(this, running);
    }

    /// <summary>Stops the car dead and holds it, and stops the engine. Pressing the throttle starts it again.</summary>
    public void FreezeVehicle()
    {
        Rigidbody.Velocity = Vector3.Zero;
        Rigidbody.AngularVelocity = Vector3.Zero;
        Rigidbody.IsKinematic = true;
        SetEngineRunning(false);
        SteerInput = 0f;
    }

    /// <summary>
    /// Turns the car's own simulation off (nothing but the physics world moves the body: scripted
    /// flights) or back on.
    /// </summary>
    public void SetPhysicsUpdates(bool on)
    {
        PhysicsUpdates = on;
        if (on) return;
        foreach (var w in wheels) LoseContact(w);
        IsGrounded = AnyWheelGrounded = false;
    }

    /// <summary>Whether the car turns its steerable wheels from its steering input (off while a path follower steers them).</summary>
    public void SetSteerable(bool steerable) => CanSteer = steerable;

    /// <summary>Holds full throttle with no brake whatever the driver does (loops), or gives the pedals back.</summary>
    public void SetAutoAccelerate(bool on) => AutoAccelerate = on;

    /// <inheritdoc />
    protected override void Awake()
    {
        FindWheels();
        Rigidbody.CanSleep = false;
    }

    private void FindWheels()
    {
        wheels.Clear();
        wheels.AddRange(GameObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true));
        wheelsFound = true;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // The driver's hands are read even while a scripted flight holds the car, so what reacts to them
        // in the air (an air brake, say) sees the pedals as they are now, not as they were at the lip.
        ReadDriver(dt);
        if (!PhysicsUpdates) return;
        RunEngineStarter(dt);
        if (Rigidbody.IsKinematic)
        {
            foreach (var w in wheels) LoseContact(w);
            IsGrounded = AnyWheelGrounded = false;
            return;
        }
        Simulate(dt);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var w in wheels)
        {
            w.SpinAngle = MathX.Repeat(w.SpinAngle + w.SpinRate * dt * (180f / MathF.PI), 360f);
            w.PlaceVisual();
        }
        ReportNitro(force: false);
        DrawWheels();
    }

    /// <summary>With the debug drawing on (F3), each suspension ray: green down to the road, red hanging in the air, and the tyre's push in yellow.</summary>
    private void DrawWheels()
    {
        if (Engine.TryGetSystem<DebugDraw>() is not { Visible: true } debug) return;
        var down = -Transform.Up;
        foreach (var w in wheels)
        {
            var mount = w.Transform.Position;
            if (!w.IsGrounded)
            {
                debug.Line(mount, mount + down * (w.SuspensionDistance + w.Radius), Color.Red);
                continue;
            }
            debug.Line(mount, w.ContactPoint, Color.Green);
            var heading = Rotations.Rotate(Rotations.AngleAxis(w.SteerAngle, Transform.Up), Transform.Forward);
            var side = Vector3.Cross(w.ContactNormal, heading);
            var push = heading * w.Forces.Forward + side * w.Forces.Side;
            debug.Line(w.ContactPoint, w.ContactPoint + push / Math.Max(1f, Rigidbody.Mass * 2f), Color.Yellow);
        }
    }

    private void ReadDriver(float dt)
    {
        var source = InputSource ?? Engine.TryGetSystem<VehicleSystem>()?.PlayerInputs;
        RawInputs = Controllable && source != null ? source.ReadInputs().Clamped() : VehicleInputs.None;
        // A key's throttle comes in over a fraction of a second, as a foot would press the pedal.
        float throttle = RawInputs.DigitalThrottle && RawInputs.Throttle > ThrottleInput ? MathX.MoveTowards(ThrottleInput, RawInputs.Throttle, DigitalThrottleRate * dt) : RawInputs.Throttle;
        ThrottleInput = AutoAccelerate ? 1f : throttle;
        BrakeInput = AutoAccelerate ? 0f : RawInputs.Brake;
        HandbrakeInput = AutoAccelerate ? 0f : RawInputs.Handbrake;
        NitroInput = RawInputs.Nitro;
        SteerInput = Steering.Smooth(SteerInput, RawInputs.Steering, dt, RawInputs.DigitalSteering, Speed);
    }

    /// <summary>With the engine off, the first touch of the throttle cranks it; once it catches, the car is released to the driver.</summary>
    private void RunEngineStarter(float dt)
    {
        if (EngineRunning) return;
        if (engineStartTimer < 0f)
        {
            if (RawInputs.Throttle > 0f) engineStartTimer = EngineStartDelay;
            return;
        }
        engineStartTimer -= dt;
        if (engineStartTimer > 0f) return;
        SetEngineRunning(true);
        SetControllable(true);
    }

    private void ReportNitro(bool force)
    {
        var system = Engine.TryGetSystem<VehicleSystem>();
        var indicator = system?.PlayerVehicle == this ? system.NitroIndicator : null;
        if (indicator == null) return;
        bool ready = Nitro.Ready;
        if (!force && indicator == reportedTo && reportedNitroReady == ready) return;
        indicator.ShowNitroReady(ready);
        reportedTo = indicator;
        reportedNitroReady = ready;
    }
}
