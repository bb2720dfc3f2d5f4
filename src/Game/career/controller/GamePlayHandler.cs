using System.Collections;
using StuntDrive.Audio;
using StuntDrive.Cameras;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>
/// Runs one career level: builds the selected layout, parks the line-up and stands the characters on
/// the start platform, hands the chosen car to the player, respawns it at the last checkpoint within
/// its budget, and after a win brings the player back to the platform for the next car.
/// The scene builds the cameras and the <see cref="UIManager"/> first: the level starts while this is created.
/// </summary>
public sealed partial class GamePlayHandler : SingletonX<GamePlayHandler>
{
    /// <summary>Characters shown at the finish (placed by the finish line, hidden when the next car is played).</summary>
    public GameObject? EndingHeros;

    /// <summary>Played at the finish.</summary>
    public ParticleSystem? Confetties;

    /// <summary>One layout per level; the index is <see cref="GameData.LevelID"/>.</summary>
    public Template[] Levels = [];

    /// <summary>The car catalogue; the index is the car number stored in <see cref="CarsData"/>.</summary>
    public CarSpecs[] VehiclesData = [];

    /// <summary>The scene's sky per <see cref="GameData.SelectedSkyBox"/>.</summary>
    public SkyTheme[] SkyMaterials = [SkyTheme.BrightDay, SkyTheme.Sunset, SkyTheme.Night];

    /// <summary>Cars still parked on the platform, in line-up order.</summary>
    public List<VehicleController> SelectedVehicles = new();

    /// <summary>The built layout.</summary>
    public LevelBase CurrentLevel = null!;

    /// <summary>The car the player drives, or null.</summary>
    public VehicleController? CurrentVehicle;

    /// <summary>The last checkpoint passed, or null.</summary>
    public CarVolumeCheckpoint? Checkpoint;

    /// <summary>Run after each respawn; the car's path followers subscribe.</summary>
    public List<Action> OnPlayerRespawn = new();

    /// <summary>True while a respawn's cool-down runs.</summary>
    public bool stopFromRespawning;

    /// <summary>Respawns left for the current car.</summary>
    public int respawnCount;

    /// <summary>How many times the player has moved on to another car.</summary>
    public int vehicleCount;

    /// <summary>Index in <see cref="SelectedVehicles"/> of the car being entered.</summary>
    public int vehicleIndex;

    /// <summary>Car number offered as a trial car.</summary>
    public int AddVehicleIndex;

    /// <summary>A trial car was earned for this level.</summary>
    public bool AddRewardedVehicle;

    /// <summary>Respawn pose while no checkpoint is set: the platform spot of the current car.</summary>
    public Transform? respawnPt;

    /// <summary>
    /// Consecutive next-level loads since the menu or the last trial car. It outlives the scene but not
    /// the session, so it is kept with the session's records.
    /// </summary>
    public int LevelPlayedCount
    {
        get => Engine.GetSystem<GameRecords>().LevelPlayedCount;
        set => Engine.GetSystem<GameRecords>().LevelPlayedCount = value;
    }

    private GameObject? builtLevel;

    private UIManager Hud => UIManager.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    private AdsManager? Ads => AdsManager.Instance(Engine);

    private List<PlatformPoints> Spots => CurrentLevel.Platform.PlatformSpots;

    /// <summary>
    /// Builds the selected level's layout and holds it inactive until this handler wakes. The scene runs it
    /// as a step of its build, so a load behind the loading bar builds the level in a frame of its own.
    /// </summary>
    public void BuildLevel()
    {
        builtLevel = Engine.Instantiate(Levels[GameData.Instance(Engine).LevelID]);
        builtLevel.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        respawnCount = GameConstants.Car_MaxRespawnCount;
        if (builtLevel == null) BuildLevel();
        var level = builtLevel!;
        level.SetActive(true);
        CurrentLevel = level.GetComponent<LevelBase>() ?? throw new InvalidOperationException($"{level} has no LevelBase.");
        if (LevelPlayedCount >= 2 && CheckVehiclesAvailability(out int firstLocked, out int secondLocked))
            Hud.ShowTryVehiclePanel(firstLocked, secondLocked);
        else
            Hud.CloseTryVehiclePanel();
    }

    /// <summary>Sets the level up: sky, line-up, characters, camera, music.</summary>
    public void MyStart()
    {
        if (Engine.TryGetSystem<RenderSystem>() is { } render)
            render.Settings.ApplyTheme(SkyMaterials[GameData.Instance(Engine).SelectedSkyBox], render.Settings.Sun);
        InstantiateEssentials();
        ShowCharacterSpot(0, snap: true);
        Audio?.StopSFX();
        Audio?.StopMusic(0f);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        Report("Start");
        Hud.UpdateRespawnCountTxt(respawnCount);
    }

    /// <summary>The line-up with <paramref name="element"/> in front and the last car left out; the saved line-up is untouched.</summary>
    public int[] InsertNewVehicle(int element)
    {
        var cars = CarsData.Instance(Engine).SelectedCars;
        var lineUp = new int[cars.Length];
        lineUp[0] = element;
        Array.Copy(cars, 0, lineUp, 1, cars.Length - 1);
        return lineUp;
    }

    /// <summary>Sets the level's current checkpoint.</summary>
    public void SetCheckPoint(CarVolumeCheckpoint c) => Checkpoint = c;

    /// <summary>
    /// Puts the car back at the last checkpoint (or its platform spot). A manual request is dropped while
    /// the car flies a scripted arc; with no respawns left the fail panel opens; requests during the
    /// 3.25 s real-time cool-down after a respawn are dropped.
    /// </summary>
    public void RespawnFromCheckPoint(bool forced)
    {
        var car = CurrentVehicle;
        if (car == null) return;
        if (!forced && !car.PhysicsUpdates) return;
        if (respawnCount <= 0)
        {
            Hud.OpenFailPanel();
            return;
        }
        if (stopFromRespawning) return;
        car.FreezeVehicle();
        HandBack(car);
        var pose = Checkpoint != null ? Checkpoint.RespawnPt : respawnPt!;
        car.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        respawnCount--;
        Hud.DisableBtns();
        Hud.UpdateRespawnCountTxt(respawnCount);
        foreach (var callback in OnPlayerRespawn.ToArray()) callback();
        CareerRun.TryGetInstance(Engine)?.Respawned();
        Hud.DisplayDashboard(DashboardDisplayType.Full);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 2f, true);
        stopFromRespawning = true;
        StartRoutine(ShowInterstitialWithDelay());
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (CurrentVehicle != null) Hud.UpdateKMH(CurrentVehicle.Speed);
        FollowCamTarget();
    }

    // A respawned car is the player's again, whatever took it away before (a landing zone, the stabiliser):
    // the gas starts its engine, the chase camera follows it and the respawn button is back. Only a car that
    // has crossed the finish stays out of the player's hands.
    private void HandBack(VehicleController car)
    {
        if (Hud.levelCompleted) return;
        car.Controllable = true;
        if (StuntsCameraController.TryGetInstance(Engine)?.LandingCam is { ActiveCamera: true } landing) landing.StopLookingAtCar();
        Hud.SetActiveRespawnBtn(true);
    }

    private IEnumerator ShowInterstitialWithDelay()
    {
        yield return new WaitRealSeconds(0.25f);
        Ads?.ShowInterstitial("GamePlay_Career_Respawn");
        yield return new WaitRealSeconds(3f);
        stopFromRespawning = false;
    }

    private bool CheckVehiclesAvailability(out int firstLocked, out int secondLocked)
    {
        firstLocked = secondLocked = 0;
        bool foundFirst = false;
        var cars = CarsData.Instance(Engine).AllCars;
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i].Unlocked) continue;
            if (!foundFirst)
            {
                firstLocked = i;
                foundFirst = true;
                continue;
            }
            secondLocked = i;
            return true;
        }
        return false;
    }

    private void RepositionVehicles()
    {
        for (int i = 0; i < SelectedVehicles.Count; i++)
        {
            var spot = Spots[i].Vehicle;
            SelectedVehicles[i].Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }

    private void Report(params string[] tail) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "Career", GameConstants.levelID(Engine), .. tail]);
}
