using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// Sits at the wheel of one car: every frame the <see cref="CourseDriver"/> sets the player's buttons.
/// It counts the trajectory launches flown (the car's own simulation switched off by a launch), notes when
/// the car reaches the finish piece, and asks for a respawn when the car has made no headway for a while,
/// as a stuck player would press the respawn button.
/// </summary>
public sealed class AutopilotDriving : Behaviour
{
    private const float StuckSeconds = 6f;
    private const int RespawnSetback = 10;

    private bool wasFlying;
    private int bestProgress = -1;
    private int previousProgress;
    private double lastHeadway;

    /// <summary>The car driven.</summary>
    public VehicleController Car = null!;

    /// <summary>The driver and its line.</summary>
    public CourseDriver Driver = null!;

    /// <summary>The buttons it presses (the vehicle system's player inputs).</summary>
    public PlayerVehicleInputs Buttons = null!;

    /// <summary>The piece (0-based) whose reaching counts as the finish.</summary>
    public int FinishPiece;

    /// <summary>Called when the car is stuck; the career answers with a respawn at the last checkpoint.</summary>
    public Action? RespawnRequested;

    private ButtonHands Hands;

    /// <summary>Trajectory launches flown so far.</summary>
    public int Jumps { get; private set; }

    /// <summary>Game time when driving started.</summary>
    public double StartTime { get; private set; }

    /// <summary>Game seconds from the start to the finish piece, once reached.</summary>
    public double? FinishSeconds { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        StartTime = Time.Time;
        lastHeadway = Time.Time;
    }

    // The driver looks at the car every physics step, however slow the frames come, so a low frame rate
    // in the window drives the course as well as the headless run does.
    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        bool flying = !Car.PhysicsUpdates;
        if (flying && !wasFlying) Jumps++;
        wasFlying = flying;

        Driver.Drive(Car, Buttons);
        Hands = ButtonHands.Of(Buttons);
        int progress = Driver.Progress;
        if (FinishSeconds == null && Driver.Line.Points[progress].PieceIndex >= FinishPiece) FinishSeconds = Time.Time - StartTime;

        // Put back at a checkpoint by the game (a fall into the fail zone): the headway counts from there.
        if (progress < previousProgress - RespawnSetback) bestProgress = progress;
        previousProgress = progress;
        if (progress > bestProgress || flying || FinishSeconds != null)
        {
            bestProgress = Math.Max(bestProgress, progress);
            lastHeadway = Time.Time;
        }
        else if (Time.Time - lastHeadway > StuckSeconds)
        {
            lastHeadway = Time.Time;
            bestProgress = -1;
            RespawnRequested?.Invoke();
        }
    }

    // The HUD writes its on-screen pedals into the same buttons every frame; pressing them again after all
    // the frame's updates means the car reads the autopilot's hands at its next physics step.
    /// <inheritdoc />
    protected override void LateUpdate() => Hands.ApplyTo(Buttons);

    /// <inheritdoc />
    protected override void OnDisable() => Buttons.ReleaseAll();
}
