using System.Collections;
using System.Globalization;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.OpenWorld;

/// <summary>
/// Runs free roam: every car of the catalogue is made once at the start and the player switches between
/// them in place; a period of 180 s counts coins and goals, a death leaves a wreck and opens the fail
/// panel, a revive brings the car back where it died, and interstitials are spaced out in time.
/// </summary>
public sealed class OpenWorldHandler : SingletonX<OpenWorldHandler>, IVehicleHealthHost
{
    /// <summary>Length of a period, seconds.</summary>
    public const float PeriodSeconds = 180f;

    /// <summary>Damage an exploding barrel does to the car.</summary>
    public const float BarrelDamage = 34f;

#pragma warning disable CS1591 // the scene's references are named after what they hold
    public VehicleController? CurrentVehicle;
    public CarSpecs[] VehiclesData = [];
    public VehicleController[] SelectedVehicles = [];
    public FreeLookRig VehicleCamera = null!;
    public Camera? CarCam;
    public Transform PlayerPos = null!;
    public Template? Demolishedtruck;
    public Template? ExplodeBarrel;
    public ParticleSystem? GoalParticles;
    public ParticleSystem? coinparticle;
    public ParticleSystem? nitropickParticle;
    public ParticleSystem? RepairParticles;
    public Texture? GlassBreak;
    public GameObject? AdsInvoke;
#pragma warning restore CS1591

    /// <summary>Elapsed seconds of the current interstitial cycle.</summary>
    public float t;

    /// <summary>Seconds left in the period.</summary>
    public float timeRemaining = PeriodSeconds;

    /// <summary>The period's clock runs.</summary>
    public bool timerIsRunning = true;

    /// <summary>Seconds between interstitials; −1 switches them off.</summary>
    public int adAfterEach = 37;

    /// <summary>Coins picked up in the period.</summary>
    public int CollectedCoins;

    /// <summary>Goals scored in the period.</summary>
    public int totalgolas;

    /// <summary>Horizontal orbit input handed to the camera rig.</summary>
    public float AxisValue;

    /// <summary>Catalogue index of the car the period starts with.</summary>
    public int vehicleIndex;

    /// <summary>True while the car being driven has lost health.</summary>
    public bool IsHurt => Health is { } health && health.currentHealth < health.maxHealth;

    /// <summary>The health of the car being driven.</summary>
    public CarHealth? Health => CurrentVehicle?.GetComponent<CarHealth>();

    private OP_UIManager Hud => OP_UIManager.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    private VehicleSystem Vehicles => Engine.GetSystem<VehicleSystem>();

    Texture? IVehicleHealthHost.GlassBreak => GlassBreak;

    Camera? IVehicleHealthHost.CarCam => CarCam;

    GameObject? IVehicleHealthHost.RepairButton => Hud.RepairButton;

    void IVehicleHealthHost.OnVehicleDemolished() => OnDemolish();

    /// <inheritdoc />
    protected override void Start()
    {
        vehicleIndex = Math.Clamp(Engine.GetSystem<GameRecords>().SelectedPlayableCar, 0, VehiclesData.Length - 1);
        Hud.CoinsTxt.Value = "0";
        CreateVehicle();
        RegisterPlayer(SelectedVehicles[vehicleIndex], true, false);
        Vehicles.RegisterPlayerVehicle(CurrentVehicle!, true, false);
        SetPlayerCam();
        Audio?.StopSFX();
        Audio?.StopMusic(0f);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        StartRoutine(adAfter(adAfterEach, 3f));
        Report("Start");
    }

    /// <summary>Makes one parked, hidden car per catalogue entry at the start spot.</summary>
    public void CreateVehicle()
    {
        SelectedVehicles = new VehicleController[VehiclesData.Length];
        for (int i = 0; i < VehiclesData.Length; i++)
        {
            var car = Engine.Instantiate(VehiclesData[i].CarOp, PlayerPos.Position, PlayerPos.Rotation);
            var controller = car.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{car} has no VehicleController.");
            SelectedVehicles[i] = controller;
            car.SetActive(false);
            controller.SetControllable(false);
            controller.SetEngineRunning(false);
        }
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
    }

    /// <summary>Hands <paramref name="playerVehicle"/> to the player and the camera.</summary>
    public void RegisterPlayer(VehicleController playerVehicle, bool isControllable, bool engineState)
    {
        CurrentVehicle = playerVehicle;
        Vehicles.RegisterPlayerVehicle(playerVehicle, isControllable, false);
        playerVehicle.SetControllable(isControllable);
        playerVehicle.SetEngineRunning(engineState);
        if (!playerVehicle.GameObject.ActiveSelf) playerVehicle.GameObject.SetActive(true);
        SetPlayerCam();
    }

    /// <summary>Parks and hides the car being driven.</summary>
    public void DeRegisterPlayer()
    {
        if (CurrentVehicle == null) return;
        CurrentVehicle.SetControllable(false);
        CurrentVehicle.GameObject.SetActive(false);
    }

    /// <summary>Points the camera rig at the car being driven.</summary>
    public void SetPlayerCam()
    {
        if (CurrentVehicle == null) return;
        VehicleCamera.SetTargets(CurrentVehicle.Transform);
    }

    /// <summary>Writes the period clock (one second ahead, so 0:00 is never shown while time is left).</summary>
    public void DisplayTime(float timeToDisplay)
    {
        float s = timeToDisplay + 1f;
        Hud.CountDown.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(s / 60f), MathF.Floor(s % 60f));
    }

    /// <summary>Swaps the car being driven for catalogue car <paramref name="vehicleIndex"/>, standing exactly where the old one stood.</summary>
    public void ChangeAnotherVehicle(int vehicleIndex)
    {
        var current = CurrentVehicle!;
        var position = current.Transform.Position;
        var rotation = current.Transform.Rotation;
        foreach (var car in SelectedVehicles) car.Transform.SetPositionAndRotation(position, rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        DeRegisterPlayer();
        CurrentVehicle = SelectedVehicles[vehicleIndex];
        RegisterPlayer(CurrentVehicle, true, false);
        Hud.CloseSwitchCarPanel();
    }

    /// <summary>Counts picked coins and shows the total.</summary>
    public void UpdateCoinsUI(int CoinsAdd)
    {
        CollectedCoins += CoinsAdd;
        Hud.CoinsTxt.Value = CollectedCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The car drove into a switch point: the panel offers other cars.</summary>
    public void OnSwitchPanel() => Hud.OpenSwitchcarPanel();

    /// <summary>The football went into a goal.</summary>
    public void OnGoalDone()
    {
        totalgolas += 1;
        GoalParticles?.Play();
        Hud.OP_UpdateGoalsUI();
        Audio?.PlaySFXOneShot(ClipType.Applause);
    }

    /// <summary>An exploding barrel hurts the car being driven.</summary>
    public void GiveDamage()
    {
        Log.Info("damagee");
        Health?.TakeDamage(BarrelDamage);
    }

    /// <summary>The car was wrecked: a wreck where it stood, the car hidden, the fail panel a little later.</summary>
    public void OnDemolish()
    {
        var car = CurrentVehicle!;
        if (Demolishedtruck != null)
        {
            var wreck = Engine.Instantiate(Demolishedtruck, car.Transform.Position, car.Transform.Rotation);
            Engine.Destroy(wreck, 4f);
        }
        car.GameObject.SetActive(false);
        Hud.OP_OpenFail(4f);
    }

    /// <summary>Brings the car back to full health where it is (a revive, or a repair).</summary>
    public void OnRevive()
    {
        var car = CurrentVehicle!;
        if (RepairParticles != null)
        {
            RepairParticles.Transform.Position = car.Transform.Position;
            RepairParticles.Play();
        }
        Audio?.PlaySFXOneShot(ClipType.Repair);
        car.GameObject.SetActive(true);
        Health?.AddHealth(100f);
        car.AutoCreateEngineOffSound = false;
    }

    /// <summary>Puts the car back on the start spot.</summary>
    public void RespawnVehicle()
    {
        var body = CurrentVehicle!.Rigidbody;
        body.IsKinematic = true;
        CurrentVehicle.Transform.SetPositionAndRotation(PlayerPos.Position, PlayerPos.Rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        body.IsKinematic = false;
    }

    /// <summary>Holds the car's body still.</summary>
    public void StopVehicleOnDestroy() => CurrentVehicle!.Rigidbody.IsKinematic = true;

    /// <summary>Starts a new period's clock and goal count.</summary>
    public void ResetTimer()
    {
        timerIsRunning = true;
        timeRemaining = PeriodSeconds;
        totalgolas = 0;
    }

    /// <summary>Sets the horizontal orbit input of the camera rig.</summary>
    public void inputAxis(float Axis) => AxisValue = Axis;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (CurrentVehicle == null) return;
        Hud.Dashboard.UpdateKMH(CurrentVehicle.Speed);
        VehicleCamera.XAxisValue = AxisValue;
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
        }
        else
        {
            Hud.OP_CompletePopup(1f);
            timeRemaining = 0f;
            timerIsRunning = false;
        }
    }

    /// <summary>
    /// Spaces interstitials out: <paramref name="count"/> seconds before each <see cref="adAfterEach"/>-second
    /// mark the countdown overlay shows, and 4 s later the ad, when one is ready.
    /// </summary>
    public IEnumerator adAfter(float delay, float count)
    {
        delay = adAfterEach;
        if (delay == -1) yield break;
        t = 0f;
        while (true)
        {
            while (t < delay - count)
            {
                t += Time.DeltaTime;
                yield return null;
            }
            if (AdsManager.Instance(Engine) is { HasInterstitial: true } ads)
            {
                AdsInvoke?.SetActive(true);
                yield return new WaitSeconds(Monetization.AdsInvoke.CountdownSeconds);
                ads.ShowInterstitial("GamePlay_OpenWorld_40 Seconds");
            }
            delay = adAfterEach;
            if (delay == -1) yield break;
            t = 0f;
        }
    }

    private void Report(string what) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "OpenWorld", what]);
}
