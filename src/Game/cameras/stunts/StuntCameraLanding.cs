using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Cameras;

/// <summary>The landing view: the stunt camera stands at an authored spot, turns to follow the landing car and zooms in from 60° to 40°.</summary>
public sealed class StuntCameraLanding : Behaviour
{
    /// <summary>Zoom profile over the elapsed fraction: 0 is 60°, 1 is 40°.</summary>
    public AnimationCurve fovAnim = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The stunt camera, taken from the controller.</summary>
    public Camera? StuntCam;

    /// <summary>The car being watched.</summary>
    public Transform? vehicle;

    /// <summary>The landing view is running.</summary>
    public bool ActiveCamera;

    /// <summary>Zoom progress; it only grows, so a second landing continues the profile.</summary>
    public float fovTimer;

    private Camera Cam => StuntCam ??= StuntsCameraController.Instance(Engine).StuntCam;

    /// <inheritdoc />
    protected override void Start() => StuntCam ??= StuntsCameraController.Instance(Engine).StuntCam;

    /// <summary>Cuts to the stunt camera at <paramref name="cameraLandingPt"/>, looking at the player's car.</summary>
    public void LookAtCarWhileLanding(Transform cameraLandingPt)
    {
        vehicle = GamePlayHandler.Instance(Engine).CurrentVehicle?.Transform;
        var controller = StuntsCameraController.Instance(Engine);
        controller.ActivePlayerCam(false);
        controller.ActiveStuntCam(true);
        Cam.Transform.Position = cameraLandingPt.Position;
        if (vehicle != null) Cam.Transform.LookAt(vehicle.Position);
        ActiveCamera = true;
    }

    /// <summary>Puts the stunt camera at the finish's fixed view; the cameras are not switched.</summary>
    public void FinalCamView(Transform finalCam)
    {
        ActiveCamera = false;
        Cam.Transform.SetPositionAndRotation(finalCam.Position, finalCam.Rotation);
    }

    /// <summary>Back to the player camera.</summary>
    public void StopLookingAtCar()
    {
        var controller = StuntsCameraController.Instance(Engine);
        controller.ActivePlayerCam(true);
        controller.ActiveStuntCam(false);
        ActiveCamera = false;
    }

    /// <summary>Ends the zoom and restores the normal field of view.</summary>
    public void ResetFOV()
    {
        ActiveCamera = false;
        Cam.FieldOfView = 60f;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!ActiveCamera) return;
        float dt = Time.FixedDeltaTime;
        fovTimer += dt * 0.5f;
        Cam.FieldOfView = MathX.Lerp(60f, 40f, fovAnim.Evaluate(fovTimer));
        if (vehicle == null) return;
        var toCar = vehicle.Position - Cam.Transform.Position;
        if (toCar.LengthSquared() < 1e-6f) return;
        var look = Rotations.LookRotation(Vector3.Normalize(toCar), Vector3.UnitY);
        Cam.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Cam.Transform.Rotation, look, MathX.Clamp01(dt * 7.5f)));
    }
}
