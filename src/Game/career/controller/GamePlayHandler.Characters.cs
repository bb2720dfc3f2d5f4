using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Cameras;
using StuntDrive.Career.Runs;
using StuntDrive.Character;
using StuntDrive.Core;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;
using Color = StuntDrive.Platform.Rendering.Color;

namespace StuntDrive.Career;

// Picking a character, walking it to a car and handing the car over; and the way back for the next car.
public sealed partial class GamePlayHandler
{
    /// <summary>The camera that follows the driven car.</summary>
    public CameraMouseDrag VehicleCamera = null!;

    /// <summary>The third-person camera of the on-foot character.</summary>
    public CharacterCamera TPSCamera = null!;

    /// <summary>The selectable characters, in selection order.</summary>
    public Template[] CharacterTemplates = [];

    /// <summary>The characters standing on the platform.</summary>
    public List<TPSCharacter> SelectedCharacters = new();

    /// <summary>The chosen character, or null.</summary>
    public TPSCharacter? CurrentCharacter;

    /// <summary>Index of the character shown for selection.</summary>
    public int characterIndex;

    /// <summary>Viewpoint the character camera glides to, or null while it follows a character.</summary>
    public Transform? CamTarget;

    /// <summary>True when the shown character is unlocked.</summary>
    public bool IsCharacterPlayable => CharactersData.Instance(Engine).IsUnlocked(characterIndex);

    /// <summary>Shows the next character, if there is one.</summary>
    public void SelectNextChar(out bool isFirstChar, out bool moreLeft)
    {
        if (characterIndex < SelectedCharacters.Count - 1) characterIndex++;
        isFirstChar = characterIndex == 0;
        moreLeft = characterIndex < SelectedCharacters.Count - 1;
        ShowCharacterSpot(characterIndex, snap: false);
    }

    /// <summary>Shows the previous character, if there is one.</summary>
    public void SelectPrevChar(out bool isFirstChar, out bool moreLeft)
    {
        if (characterIndex > 0) characterIndex--;
        isFirstChar = characterIndex == 0;
        moreLeft = characterIndex > 0;
        ShowCharacterSpot(characterIndex, snap: false);
    }

    /// <summary>Takes the shown character: it walks from now on, and stays unlocked for good.</summary>
    public void SelectPlayer()
    {
        CurrentLevel.Platform.Boundry.GameObject.SetActive(true);
        var character = SelectedCharacters[characterIndex];
        CurrentCharacter = character;
        character.SetCanWalk(true);
        character.SetIdle();
        CharactersData.Instance(Engine).Unlock(characterIndex);
        CharactersData.Save(Engine);
        CamTarget = null;
        TPSCamera.SetFollowTarget(character.Transform);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
    }

    /// <summary>Sends the character to the seat of the nearest parked car.</summary>
    public void GetInsideAnyVehicle()
    {
        var character = CurrentCharacter!;
        CurrentLevel.Platform.Boundry.GameObject.SetActive(false);
        vehicleIndex = GetNearestVehicleIndex(character.Transform);
        var car = SelectedVehicles[vehicleIndex];
        CurrentVehicle = car;
        character.SetSittingTarget(Refers(car).SittingPt, OnReachedSeat);
        respawnPt = Spots[vehicleIndex].Vehicle;
        SelectedVehicles.RemoveAt(vehicleIndex);
    }

    /// <summary>Index of the parked car whose seat is nearest <paramref name="player"/>; on a tie the later car, with none within 5000 the first.</summary>
    public int GetNearestVehicleIndex(Transform player)
    {
        float best = 5000f;
        int index = 0;
        for (int i = 0; i < SelectedVehicles.Count; i++)
        {
            float distance = Vector3.Distance(player.Position, Refers(SelectedVehicles[i]).SittingPt.Position);
            if (distance > best) continue;
            best = distance;
            index = i;
        }
        return index;
    }

    /// <summary>Hands the current car over to the player with the vehicle camera.</summary>
    public void StartVehicle(bool isControllable, bool engineState)
    {
        var car = CurrentVehicle!;
        car.SetControllable(isControllable);
        car.SetEngineRunning(engineState);
        if (!car.GameObject.ActiveSelf) car.GameObject.SetActive(true);
        var refers = Refers(car);
        refers.CarFollowLoop.Init();
        refers.CarFollowPath.Init();
        refers.DisableCollider();
        Engine.TryGetSystem<VehicleSystem>()?.RegisterPlayerVehicle(car, isControllable, engineState);
        TPSCamera.GameObject.SetActive(false);
        VehicleCamera.GameObject.SetActive(true);
        VehicleCamera.RegisterTarget(car.Transform);
        if (isControllable) CareerRun.TryGetInstance(Engine)?.Begin(car);
    }

    /// <summary>Retires the current car: no control, no camera, out of the scene.</summary>
    public void DeRegisterVehicle()
    {
        var car = CurrentVehicle!;
        car.SetControllable(false);
        VehicleCamera.RegisterTarget(null);
        Engine.TryGetSystem<VehicleSystem>()?.DeregisterPlayerVehicle();
        car.GameObject.SetActive(false);
    }

    /// <summary>Back to the platform with the remaining cars; <paramref name="isLastCar"/> says no further car follows this one.</summary>
    public void ChangeAnotherVehicle(out bool isLastCar)
    {
        RepositionVehicles();
        var character = CurrentCharacter!;
        character.ResetAutoPilot();
        var stand = Spots[characterIndex].Character;
        character.Transform.SetPositionAndRotation(stand.Position, stand.Rotation);
        character.GameObject.SetActive(true);
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        characterIndex = 0;
        CamTarget = Spots[0].CameraAngle;
        respawnCount = GameConstants.Car_MaxRespawnCount;
        Hud.UpdateRespawnCountTxt(respawnCount);
        Checkpoint = null;
        OnPlayerRespawn.Clear();
        TPSCamera.ClearFollowTarget();
        DeRegisterVehicle();
        CareerRun.TryGetInstance(Engine)?.Abandon();
        TPSCamera.GameObject.SetActive(true);
        VehicleCamera.GameObject.SetActive(false);
        Audio?.StopMusic(0f);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        vehicleCount++;
        isLastCar = vehicleCount >= CarsData.Instance(Engine).SelectedCars.Length - 1;
    }

    private void InstantiateEssentials()
    {
        var lineUp = AddRewardedVehicle ? InsertNewVehicle(AddVehicleIndex) : CarsData.Instance(Engine).SelectedCars;
        for (int i = 0; i < lineUp.Length; i++)
        {
            var spot = Spots[i].Vehicle;
            var car = Engine.Instantiate(VehiclesData[lineUp[i]].CarTemplate, spot.Position, spot.Rotation).GetComponent<VehicleController>()!;
            SelectedVehicles.Add(car);
            car.SetControllable(false);
            car.SetEngineRunning(false);
        }
        for (int i = 0; i < CharacterTemplates.Length; i++)
        {
            var stand = Spots[i].Character;
            var character = Engine.Instantiate(CharacterTemplates[i], stand.Position, stand.Rotation).GetComponent<TPSCharacter>()!;
            SelectedCharacters.Add(character);
            character.SetCanWalk(false);
        }
    }

    private void ShowCharacterSpot(int index, bool snap)
    {
        CamTarget = Spots[index].CameraAngle;
        if (snap) TPSCamera.Transform.SetPositionAndRotation(CamTarget.Position, CamTarget.Rotation);
    }

    private void FollowCamTarget()
    {
        if (CamTarget == null) return;
        float t = MathX.Clamp01(Time.DeltaTime * 10f);
        var cam = TPSCamera.Transform;
        cam.SetPositionAndRotation(
            Vector3.Lerp(cam.Position, CamTarget.Position, t),
            Quaternion.Normalize(Quaternion.Lerp(cam.Rotation, CamTarget.Rotation, t)));
    }

    private void OnReachedSeat()
    {
        var fade = Hud.ScreenFade;
        fade.SetColor(Color.Black);
        fade.InOut(1f, true, 0.25f, SitInsideVehicle);
    }

    private void SitInsideVehicle()
    {
        CurrentCharacter!.GameObject.SetActive(false);
        StartVehicle(true, false);
        Hud.DisplayDashboard(DashboardDisplayType.Full);
    }

    private static CarRefers Refers(VehicleController car) =>
        car.GetComponent<CarRefers>() ?? throw new InvalidOperationException($"{car.GameObject} has no CarRefers.");
}
