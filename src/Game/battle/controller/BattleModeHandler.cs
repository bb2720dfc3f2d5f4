using System.Collections;
using System.Globalization;
using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Battle;

/// <summary>
/// Runs a battle match: puts the player's truck on the upper disk, spawns the AI trucks, counts down
/// 3, 2, 1, GO! once the start panel closes, runs the 3-minute match timer, and reacts to deaths, falls
/// from the disk and revives. The scene builds the arena, the cameras, the <see cref="AIManager"/> and
/// the <see cref="Battle_UIManager"/> first: the match is set up before the first frame.
/// </summary>
public sealed class BattleModeHandler : SingletonX<BattleModeHandler>, IVehicleHealthHost
{
    /// <summary>Length of a match, seconds.</summary>
    public const float MatchSeconds = 180f;

    /// <summary>The player's truck in play.</summary>
    public VehicleController? CurrentVehicle;

    /// <summary>The car catalogue in garage order; entry i's <see cref="CarSpecs.CarOp"/> is driven here.</summary>
    public CarSpecs[] VehiclesData = [];

    /// <summary>The truck created at start.</summary>
    public VehicleController? SelectedVehicle;

    /// <summary>The battle camera rig.</summary>
    public FreeLookRig VehicleCamera = null!;

    /// <summary>The world camera the health bars hover in.</summary>
    public Camera CarCam = null!;

    /// <summary>The arena's upper platform.</summary>
    public GameObject UpperDisk = null!;

    /// <summary>Start and respawn pose on the upper platform.</summary>
    public Transform PlayerPos = null!;

    /// <summary>Respawn pose on the lower floor.</summary>
    public Transform PlayerPosBottom = null!;

    /// <summary>The wreck left where a truck dies.</summary>
    public Template Demolishedtruck = null!;

    /// <summary>The broken-windscreen picture of the player's truck.</summary>
    public Texture? GlassBreak;

    /// <summary>The scene's sky per <see cref="GameData.SelectedSkyBox"/>.</summary>
    public SkyTheme[] SkyMaterials = [SkyTheme.BrightDay, SkyTheme.Sunset, SkyTheme.Night];

    /// <summary>Match time left, seconds.</summary>
    public float timeRemaining = MatchSeconds;

    /// <summary>The player has left the upper platform: respawns use <see cref="PlayerPosBottom"/>.</summary>
    public bool Outofbonds;

    /// <summary>The match timer counts down.</summary>
    public bool timerIsRunning = true;

    /// <summary>Index of the player's truck in <see cref="VehiclesData"/>.</summary>
    public int vehicleIndex;

    private Battle_UIManager Hud => Battle_UIManager.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    Texture? IVehicleHealthHost.GlassBreak => GlassBreak;

    Camera? IVehicleHealthHost.CarCam => CarCam;

    GameObject? IVehicleHealthHost.RepairButton => Hud.RepairButton;

    void IVehicleHealthHost.OnVehicleDemolished()
    {
        Log.Info("die fucntion called");
        OnDemolishtruck();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Engine.TryGetSystem<RenderSystem>() is { } render)
            render.Settings.ApplyTheme(SkyMaterials[GameData.Instance(Engine).SelectedSkyBox], render.Settings.Sun);
        timerIsRunning = false;
        vehicleIndex = Engine.GetSystem<GameRecords>().SelectedPlayableCar;
        CreateVehicle();
        RegisterPlayer(SelectedVehicle!, false, false);
        Engine.GetSystem<VehicleSystem>().RegisterPlayerVehicle(CurrentVehicle!, controllable: false, engineOn: false);
        SetPlayerCam();
        AIManager.Instance(Engine).SpwanAI();
        Audio?.StopSFX();
        Audio?.StopMusic(0f);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        AdsManager.Instance(Engine)?.ShowBanner();
        Report("Start");
    }

    /// <summary>Puts the player's truck on the upper platform.</summary>
    public void CreateVehicle()
    {
        var truck = Engine.Instantiate(VehiclesData[vehicleIndex].CarOp, PlayerPos.Position, PlayerPos.Rotation);
        SelectedVehicle = truck.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{truck} has no VehicleController.");
        // Rolled over in a fight, the truck gets back on its wheels by itself, as the AI trucks do.
        if (truck.GetComponent<SelfRighting>() == null) truck.AddComponent<SelfRighting>();
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
    }

    /// <summary>Makes <paramref name="playerVehicle"/> the player's truck with control and engine as given.</summary>
    public void RegisterPlayer(VehicleController playerVehicle, bool isControllable, bool engineState)
    {
        CurrentVehicle = playerVehicle;
        CurrentVehicle.SetControllable(isControllable);
        CurrentVehicle.SetEngineRunning(engineState);
        SetPlayerCam();
    }

    /// <summary>The camera follows and looks at the player's truck.</summary>
    public void SetPlayerCam()
    {
        if (CurrentVehicle != null) VehicleCamera.SetTargets(CurrentVehicle.Transform);
    }

    /// <summary>Writes <paramref name="timeToDisplay"/> seconds into the HUD's match timer as mm:ss, counting the running second in.</summary>
    public void DisplayTime(float timeToDisplay) => Hud.CountDown.Value = FormatTime(timeToDisplay);

    /// <summary>The match timer's text for <paramref name="timeToDisplay"/> seconds left.</summary>
    public static string FormatTime(float timeToDisplay)
    {
        float s = timeToDisplay + 1f;
        float minutes = MathF.Floor(s / 60f);
        float seconds = MathF.Floor(s % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>A full match of time, running.</summary>
    public void ResetTimer()
    {
        timerIsRunning = true;
        timeRemaining = MatchSeconds;
    }

    /// <summary>The truck is handed to the player with its engine running.</summary>
    public void StartVehicle()
    {
        CurrentVehicle?.SetControllable(true);
        CurrentVehicle?.SetEngineRunning(true);
    }

    /// <summary>Puts the truck at its respawn pose: on the disk, or on the floor once the disk is gone.</summary>
    public void RespawnVehicle()
    {
        if (CurrentVehicle == null) return;
        var body = CurrentVehicle.Rigidbody;
        body.IsKinematic = true;
        var pose = Outofbonds ? PlayerPosBottom : PlayerPos;
        CurrentVehicle.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The player's truck is wrecked: a burning wreck in its place and the fail panel 4 s later.</summary>
    public void OnDemolishtruck()
    {
        if (CurrentVehicle == null) return;
        var wreck = Engine.Instantiate(Demolishedtruck, CurrentVehicle.Transform.Position, CurrentVehicle.Transform.Rotation);
        CurrentVehicle.GameObject.SetActive(false);
        Hud.Bat_OpenFail(4f);
        Engine.Destroy(wreck, 4f);
    }

    /// <summary>An AI truck is wrecked: a burning wreck in its place, and the truck is eliminated.</summary>
    public void OnDemolishAItruck(GameObject Truck)
    {
        var wreck = Engine.Instantiate(Demolishedtruck, Truck.Transform.Position, Truck.Transform.Rotation);
        Truck.GetComponent<AIFollower>()?.ObjectEleminated();
        Engine.Destroy(wreck, 6f);
    }

    /// <summary>The player's truck takes a hit of 2.</summary>
    public void GiveDamage()
    {
        Log.Info("damagee");
        CurrentVehicle?.GetComponent<CarHealth>()?.TakeDamage(2f);
    }

    /// <summary>After a revive or repair: the truck is back at its respawn pose, whole, and the AI trucks chase again.</summary>
    public void OnReviveTruck()
    {
        Time.TimeScale = 1f;
        if (CurrentVehicle == null) return;
        CurrentVehicle.GetComponent<VehicleHandlingPresets>()?.bodycol?.SetActive(true);
        if (CurrentVehicle.GetComponent<Collider>() is { } body) body.Enabled = true;
        RespawnVehicle();
        SetPlayerCam();
        Audio?.PlaySFXOneShot(ClipType.Repair);
        CurrentVehicle.GameObject.SetActive(true);
        CurrentVehicle.GetComponent<CarHealth>()?.AddHealth(100f);
        CurrentVehicle.AutoCreateEngineOffSound = false;
        AIManager.Instance(Engine).ResumeAI();
    }

    /// <summary>The upper platform goes; from now on the truck respawns on the floor.</summary>
    public void closeUpperPlatfrom()
    {
        UpperDisk.SetActive(false);
        Outofbonds = true;
    }

    /// <summary>The start panel closes: the timer starts and the countdown runs.</summary>
    public void closestartpanel()
    {
        timerIsRunning = true;
        StartRoutine(Countdown());
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (CurrentVehicle == null || !timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
        }
        else
        {
            Hud.Bat_CompletePopup(0f);
            timeRemaining = 0f;
            timerIsRunning = false;
        }
    }

    private IEnumerator Countdown()
    {
        Hud.CoutdownPanel.SetActive(true);
        int count = 3;
        while (count > 0)
        {
            Hud.countdownText.Value = count.ToString(CultureInfo.InvariantCulture);
            yield return new WaitSeconds(1f);
            count--;
        }
        Hud.countdownText.Value = "GO!";
        StartVehicle();
        yield return new WaitSeconds(1f);
        Hud.CoutdownPanel.SetActive(false);
    }

    private void Report(string what) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "BattleMode", what]);
}
