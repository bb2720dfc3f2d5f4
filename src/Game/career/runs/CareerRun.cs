using StuntDrive.Core;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Career.Runs;

/// <summary>
/// Times the player's run of a career level, from taking the car to the finish line, on game time (so pause
/// and panels hold it as they hold the game, and the wasted sequence holds it too); shows the splits against the best run at
/// each checkpoint; records the run as a ghost; and at the finish keeps a new best time, medal and ghost.
/// The best run's ghost drives beside the player while the run lasts.
/// </summary>
public sealed class CareerRun : SingletonX<CareerRun>
{
    private readonly Dictionary<string, float> splits = new();
    private VehicleController? car;
    private GhostRecorder? recorder;
    private GhostTrack? bestTrack;
    private bool bestTrackRead;

    /// <summary>The run timer and split read-out, or null without a HUD.</summary>
    public RunHud? Hud;

    /// <summary>Builds a car's model with no physics by car number, for the ghost; no ghost without it.</summary>
    public Func<Engine, int, GameObject>? CarDisplays;

    /// <summary>Seconds since the car was handed over, frozen at the finish.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True from taking the car until the finish (or the way back to the platform).</summary>
    public bool Running { get; private set; }

    /// <summary>The finished run, or null before the finish.</summary>
    public RunResult? Result { get; private set; }

    /// <summary>The ghost of the best run driving now, or null.</summary>
    public GhostCar? Ghost { get; private set; }

    private int Level => GameData.Instance(Engine).LevelID + 1;

    private GhostStore? Ghosts => Engine.TryGetSystem<GhostStore>();

    /// <summary>The car is the player's: the clock starts at zero and the best run's ghost sets off beside it.</summary>
    public void Begin(VehicleController driven)
    {
        car = driven;
        Elapsed = 0d;
        Running = true;
        Result = null;
        splits.Clear();
        recorder = new GhostRecorder(CarNumberOf(driven), PoseOf(driven));
        StartGhost();
        Hud?.ShowTime(0d);
    }

    /// <summary>The car passed the checkpoint <paramref name="name"/>: its split, against the best run's when there is one.</summary>
    public void PassCheckpoint(string name)
    {
        if (!Running || !splits.TryAdd(name, (float)Elapsed)) return;
        if (CareerRuns.Instance(Engine).Of(Level) is { } best && best.Splits.TryGetValue(name, out var bestSplit))
            Hud?.ShowSplit(Elapsed - bestSplit);
    }

    /// <summary>The car crossed the finish line: the clock stops and a new best is kept with its ghost.</summary>
    public void Finish()
    {
        if (!Running) return;
        Running = false;
        var medals = GamePlayHandler.Instance(Engine).CurrentLevel.Medals;
        var seconds = (float)Elapsed;
        var medal = medals.Earned(seconds);
        var newBest = CareerRuns.Instance(Engine).Record(Level, seconds, medal, splits);
        CareerRuns.Save(Engine);
        if (newBest && recorder != null)
        {
            bestTrack = recorder.Track;
            Ghosts?.Save(Level, bestTrack);
        }
        Result = new RunResult(seconds, medal, newBest, medals);
        Hud?.ShowTime(seconds);
    }

    /// <summary>The car was put back at a checkpoint: the ghost being recorded jumps there instead of sliding.</summary>
    public void Respawned()
    {
        if (Running && car != null) recorder?.Cut(PoseOf(car));
    }

    /// <summary>The car went back to the platform before the finish (or after it, for the next car): no run is timed.</summary>
    public void Abandon()
    {
        Running = false;
        car = null;
        Hud?.Hide();
        RemoveGhost();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The wasted sequence holds the clock as a pause does: the fall costs the way back, not the replay.
        if (!Running || car == null || UIManager.TryGetInstance(Engine)?.WastedPanel.ActiveSelf == true) return;
        Elapsed += Time.DeltaTime;
        recorder!.Observe(Elapsed, PoseOf(car));
        Ghost?.ShowAt(Elapsed);
        Hud?.ShowTime(Elapsed);
    }

    private void StartGhost()
    {
        RemoveGhost();
        if (!bestTrackRead)
        {
            bestTrackRead = true;
            bestTrack = Ghosts?.Load(Level);
        }
        if (bestTrack == null || CarDisplays == null || Ghosts is not { ShowGhosts: true }) return;
        Ghost = GhostCar.Dress(CarDisplays(Engine, bestTrack.CarNumber), bestTrack);
    }

    private void RemoveGhost()
    {
        if (Ghost == null) return;
        Engine.Destroy(Ghost.GameObject);
        Ghost = null;
    }

    private int CarNumberOf(VehicleController driven)
    {
        var cars = GamePlayHandler.Instance(Engine).VehiclesData;
        return Math.Max(0, Array.FindIndex(cars, specs => specs.CarTemplate.Name == driven.GameObject.Name));
    }

    private static GhostPose PoseOf(VehicleController driven) => new(driven.Transform.Position, driven.Transform.Rotation);
}
