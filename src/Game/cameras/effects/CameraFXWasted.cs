using System.Collections;
using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;
using StuntDrive.UI;
using StuntDrive.Vehicle;

namespace StuntDrive.Cameras;

/// <summary>
/// The wasted sequence: the view freezes where the player camera was, turns to watch the falling car for
/// 2 s of game time under the wasted banner, then the car respawns at the last checkpoint.
/// </summary>
public sealed class CameraFXWasted : Behaviour
{
    /// <summary>A sequence is running; further requests are dropped.</summary>
    public bool isPlaying;

    /// <summary>Starts the sequence unless one is running.</summary>
    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        StartRoutine(Wasted());
    }

    private IEnumerator Wasted()
    {
        var handler = GamePlayHandler.Instance(Engine);
        var cameras = StuntsCameraController.Instance(Engine);
        var hud = UIManager.Instance(Engine);
        var car = handler.CurrentVehicle?.Transform;
        var cam = cameras.StuntCam.Transform;
        var view = handler.VehicleCamera.Transform;
        cam.SetPositionAndRotation(view.Position, view.Rotation);
        AudioManager.Instance(Engine)?.StopMusic(0f);
        AudioManager.Instance(Engine)?.PlaySFX(ClipType.Wasted);
        hud.OpenUserWasted(true);
        cameras.ActivePlayerCam(false);
        cameras.ActiveStuntCam(true);
        hud.DisplayDashboard(DashboardDisplayType.Off);
        float d = 0f;
        do
        {
            d += Time.DeltaTime * 0.5f;
            if (car != null && car.Position != cam.Position)
            {
                var look = Rotations.LookRotation(Vector3.Normalize(car.Position - cam.Position), Vector3.UnitY);
                cam.Rotation = Rotations.Slerp(cam.Rotation, look, Time.DeltaTime * 5f);
            }
            yield return null;
        }
        while (d < 1f);
        isPlaying = false;
        hud.OpenUserWasted(false);
        cameras.ActivePlayerCam(true);
        cameras.ActiveStuntCam(false);
        handler.RespawnFromCheckPoint(true);
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData,
            "Progression", "Career", GameConstants.levelID(Engine), "Respawn", "Auto");
    }
}
