using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Cameras;

/// <summary>The ramp and loop view: the stunt camera starts from the player's view and eases to an authored viewpoint.</summary>
public sealed class StuntCameraRampLoop : Behaviour
{
    /// <summary>Easing rate per second.</summary>
    public float Speed = 7.5f;

    /// <summary>The ramp view is running.</summary>
    public bool ActiveCamera;

    /// <summary>The stunt camera's transform, taken from the controller.</summary>
    public Transform? StuntCam;

    /// <summary>The current car.</summary>
    public Transform? Vehicle;

    /// <summary>The viewpoint the camera eases to.</summary>
    public Transform? targget;

    /// <summary>Cuts to the stunt camera at the player's current view, then eases it to <paramref name="viewPt"/>.</summary>
    public void LookAtCarWhileDriving(Transform viewPt)
    {
        var controller = StuntsCameraController.Instance(Engine);
        StuntCam = controller.StuntCam.Transform;
        Vehicle = GamePlayHandler.Instance(Engine).CurrentVehicle?.Transform;
        controller.ActivePlayerCam(false);
        controller.ActiveStuntCam(true);
        var playerView = Engine.TryGetSystem<VehicleSystem>()?.PlayerCamera ?? controller.CarCam.Transform;
        StuntCam.SetPositionAndRotation(playerView.Position, playerView.Rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        targget = viewPt;
        ActiveCamera = true;
    }

    /// <summary>Back to the player camera.</summary>
    public void StopLooking()
    {
        var controller = StuntsCameraController.Instance(Engine);
        controller.ActivePlayerCam(true);
        controller.ActiveStuntCam(false);
        ActiveCamera = false;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!ActiveCamera || StuntCam == null || targget == null) return;
        float t = MathX.Clamp01(Time.FixedDeltaTime * Speed);
        StuntCam.LocalPosition = Vector3.Lerp(StuntCam.Position, targget.Position, t);
        StuntCam.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(StuntCam.Rotation, targget.Rotation, t));
    }
}
