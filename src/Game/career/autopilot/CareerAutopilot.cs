using StuntDrive.Career.Levels;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// Plays the loaded career level through the HUD as a player would: turns down a trial-car offer, takes
/// the first character, presses the get-in button so the character walks to the nearest car and sits in,
/// then drives the course with an <see cref="AutopilotDriving"/> seat, pressing respawn when stuck, until
/// the level-complete panel opens (or the fail panel does).
/// </summary>
public sealed class CareerAutopilot : Behaviour
{
    private AutopilotDriving? seat;
    private CourseLayout? layout;
    private bool done;

    /// <summary>Where the outcome goes.</summary>
    public AutopilotSystem Run = null!;

    /// <inheritdoc />
    protected override void Start()
    {
        var read = LevelReader.LoadLevel(Run.Level);
        if (read.Succeeded) layout = read.Layout;
        else
        {
            foreach (var error in read.Errors) Platform.Diagnostics.Log.Error(error);
            Finish(false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (done || layout == null || UIManager.TryGetInstance(Engine) is not { } hud || GamePlayHandler.TryGetInstance(Engine) is not { } handler) return;
        if (hud.LevelCompletePanel.ActiveInHierarchy)
        {
            Finish(true);
            return;
        }
        if (hud.LevelFailPanel.ActiveInHierarchy)
        {
            Finish(false);
            return;
        }
        if (seat != null) return;

        if (hud.TryVehiclePopup.ActiveInHierarchy) hud.CloseTryPanel.Click();
        else if (handler.CurrentCharacter == null) hud.SelectPlayerBtn.Click();
        else if (handler.CurrentVehicle == null) hud.GetInsideCar.Click();
        else if (handler.CurrentVehicle is { Controllable: true } car && car.GameObject.ActiveInHierarchy) TakeTheWheel(car, hud);
    }

    private void TakeTheWheel(VehicleController car, UIManager hud)
    {
        seat = car.GameObject.AddComponent<AutopilotDriving>();
        seat.Car = car;
        seat.Driver = new CourseDriver(DriveLine.FromLayout(layout!, new PieceSpeeds(), car.Transform.Position));
        seat.Buttons = Engine.GetSystem<VehicleSystem>().PlayerInputs;
        seat.FinishPiece = layout!.Pieces.Count - 1;
        seat.RespawnRequested = hud.RespawnBtn.Click;
    }

    private void Finish(bool finished)
    {
        done = true;
        if (!finished)
        {
            Engine.Quit();
            return;
        }
        // The run's own clock times a finish as it times a player's; a level skipped or completed without
        // crossing the line still reports the time the seat took.
        var run = CareerRun.TryGetInstance(Engine)?.Result;
        double seconds = run?.Seconds ?? (seat == null ? 0d : seat.FinishSeconds ?? Time.Time - seat.StartTime);
        Run.ReportFinished(seconds, seat?.Jumps ?? 0, run?.Medal ?? Medal.None);
    }
}
