using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.UI;

namespace StuntDrive.Career;

/// <summary>
/// A checkpoint gate: the first time the player's car passes, it becomes the level's respawn point,
/// its poles turn green, and the HUD, a sound and analytics mark it. It never fires twice in a scene.
/// </summary>
public sealed class CarVolumeCheckpoint : Behaviour, ITriggerHandler
{
    /// <summary>The checkpoint lies on an auto-drive path; <see cref="FurtherPoints"/> are the rest of that path after a respawn.</summary>
    public bool CheckLiesOnFollowPath = true;

    /// <summary>The auto-drive spline the checkpoint lies on.</summary>
    public Spline? pathSpline;

    /// <summary>World points of <see cref="pathSpline"/> from the one nearest <see cref="RespawnPt"/> to its end.</summary>
    public Vector3[] FurtherPoints = [];

    /// <summary>Pose given to the car when it respawns here.</summary>
    public Transform RespawnPt = null!;

    /// <summary>Texture put on the poles once the checkpoint is taken.</summary>
    public Texture? GreenChkpt;

    /// <summary>The checkpoint's visible poles.</summary>
    public MeshRenderer[] Poles = [];

    /// <summary>The checkpoint has been taken.</summary>
    public bool Saved;

    /// <inheritdoc />
    protected override void Start()
    {
        if (CheckLiesOnFollowPath) FetchNextSteerPointsForCar();
    }

    /// <summary>Keeps the path's control points from the one nearest the respawn point (the later one on a tie) to the end.</summary>
    public void FetchNextSteerPointsForCar()
    {
        if (pathSpline == null) return;
        var points = pathSpline.GetControlPointPositions();
        float best = 5000f;
        int nearest = 0;
        for (int i = 0; i < points.Length; i++)
        {
            float distance = Vector3.Distance(points[i], RespawnPt.Position);
            if (distance > best) continue;
            best = distance;
            nearest = i;
        }
        FurtherPoints = points[nearest..];
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player) || Saved) return;
        var name = Transform.Parent?.GameObject.Name ?? GameObject.Name;
        UIManager.Instance(Engine).NotifyCheckpoint();
        AudioManager.Instance(Engine)?.PlaySFXOneShot(ClipType.CheckPoint);
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData,
            "Progression", "Career", GameConstants.levelID(Engine), "CheckPoints", name);
        GamePlayHandler.Instance(Engine).Checkpoint = this;
        CareerRun.TryGetInstance(Engine)?.PassCheckpoint(name);
        ChangeTexture();
        Saved = true;
    }

    /// <summary>Puts the green texture on each pole through its own property overrides; the shared material stays as it is.</summary>
    public void ChangeTexture()
    {
        foreach (var pole in Poles)
        {
            var block = new MaterialPropertyBlock();
            pole.GetPropertyBlock(block);
            block.SetTexture("_MainTex", GreenChkpt);
            pole.SetPropertyBlock(block);
        }
    }
}
