using StuntDrive.Cameras;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>The landing area after a jump: takes control away and cuts to one of the landing views, with the driving HUD hidden.</summary>
public sealed class CarVolumeLandingZone : Behaviour, ITriggerHandler
{
    /// <summary>Candidate poses for the landing camera.</summary>
    public Transform[] LandingPlatformViews = [];

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponent<VehicleController>();
        if (car == null || LandingPlatformViews.Length == 0) return;
        var view = LandingPlatformViews[Engine.Random.Next(LandingPlatformViews.Length)];
        car.Controllable = false;
        car.Rigidbody.Interpolation = RigidbodyInterpolation.None;
        StuntsCameraController.Instance(Engine).LandingCam.LookAtCarWhileLanding(view);
        var hud = UIManager.Instance(Engine);
        hud.SetActiveRespawnBtn(false);
        hud.DisplayDashboard(DashboardDisplayType.Off);
    }
}
