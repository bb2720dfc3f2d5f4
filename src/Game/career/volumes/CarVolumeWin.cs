using System.Collections;
using StuntDrive.Cameras;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// The finish line: takes the car from the player, plays the confetti, starts the level-complete
/// sequence, eases the car for about 3 s, then parks it with the ending characters.
/// </summary>
public sealed class CarVolumeWin : Behaviour, ITriggerHandler
{
    /// <summary>Final parking pose of the car.</summary>
    public Transform PlayerPos = null!;

    /// <summary>Pose of the ending characters.</summary>
    public Transform Heros = null!;

    /// <summary>Final pose of the landing camera.</summary>
    public Transform FinalCamView = null!;

    /// <summary>The car that crossed the line.</summary>
    public Transform? Vehicle;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponent<VehicleController>();
        if (car == null) return;
        var handler = GamePlayHandler.Instance(Engine);
        car.Controllable = false;
        if (car == handler.CurrentVehicle) CareerRun.TryGetInstance(Engine)?.Finish();
        if (handler.Confetties is { } confetti)
        {
            confetti.Transform.Position = Transform.Position;
            confetti.Play();
        }
        handler.CurrentLevel.LevelCompleted();
        Vehicle = car.Transform;
        if (handler.EndingHeros is { } heros)
        {
            heros.Transform.SetParent(Transform.Parent, keepWorldPose: true);
            heros.Transform.SetPositionAndRotation(Heros.Position, Heros.Rotation);
        }
        StartRoutine(levelDone());
    }

    /// <summary>Slows the car a little every frame for about 3 s, then freezes it at <see cref="PlayerPos"/> under the final view.</summary>
    public IEnumerator levelDone()
    {
        var body = Vehicle!.GameObject.GetComponent<Rigidbody>()!;
        float timer = 0f;
        const float rate = 0.1f;
        while (timer < 1f)
        {
            timer += Time.DeltaTime / 3f;
            body.Velocity += -body.Velocity * MathX.Clamp01(Time.FixedDeltaTime * rate);
            yield return null;
        }
        body.IsKinematic = true;
        StuntsCameraController.Instance(Engine).LandingCam.FinalCamView(FinalCamView);
        GamePlayHandler.Instance(Engine).EndingHeros?.SetActive(true);
        Vehicle.SetPositionAndRotation(PlayerPos.Position, PlayerPos.Rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
    }
}
