using System.Globalization;
using StuntDrive.Audio;
using StuntDrive.Cameras;
using StuntDrive.Career;
using StuntDrive.Character;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.UI;

/// <summary>
/// The on-screen layer of a career level: character selection, walking and driving controls, the
/// indicators, pause, and the end of a level with its reward, retry, next level and next car.
/// Panels stop the game's clock while they are up; every way out of them starts it again.
/// </summary>
public sealed class UIManager : SingletonX<UIManager>
{
    /// <summary>Walking input of the chosen character; shown when a character is taken, hidden when it heads for a car.</summary>
    public Joystick? JoystickInput;

    /// <summary>Full-screen fader for getting into a car and for level complete.</summary>
    public ScreenFadeX ScreenFade = null!;

    /// <summary>The camera drag area, read by the orbit and character cameras.</summary>
    public TouchField? TouchInput;

#pragma warning disable CS1591 // the panels, buttons and texts are named after what they show
    public GameObject LevelCompletePanel = null!;
    public GameObject LevelFailPanel = null!;
    public GameObject PausePanel = null!;
    public GameObject WastedPanel = null!;
    public GameObject TryVehiclePopup = null!;
    public Button CloseTryPanel = null!;
    public Button FirstVehicleBtn = null!, SecondVehicleBtn = null!;
    public Texture?[] VehiclesSprite = [];
    public GameObject SelectionPanel = null!;
    public Button SelectPlayerBtn = null!;
    public Button GetInsideCar = null!;
    public Button SelectNextPlayer = null!, SelectPrevPlayer = null!;
    public Button TryPlayerOnAdBtn = null!;
    public Button RespawnBtn = null!;
    public Button Get2xBtn = null!;
    public Button PlayNextCarBtn = null!;
    public Text SpawnCountTxt = null!;
    public Text LevelIDTxt = null!;
    public Text CoinsTxt = null!;
    public GameObject WrongWayImg = null!;
    public GameObject CheckPtImg = null!;
    public SpeedDashboard Dashboard = null!;
    public HoldButton leftBtn = null!, rightBtn = null!;
#pragma warning restore CS1591

    /// <summary>The level-complete sequence has started for the current car.</summary>
    public bool levelCompleted;

    /// <summary>The level was skipped by a rewarded ad.</summary>
    public bool levelSkipped;

    // The complete panel has paid the current car's reward. A skip bought while the finish sequence is still
    // running opens the panel early, and the sequence's own opening must not pay a second time.
    private bool rewardPaid;

    private GamePlayHandler Handler => GamePlayHandler.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    private AdsManager? Ads => AdsManager.Instance(Engine);

    private GameData Data => GameData.Instance(Engine);

    /// <inheritdoc />
    protected override void Start()
    {
        // The level's camera, controls and gamepad steering follow the stored settings from the first frame
        // (the window keeps the size the player may have dragged it to).
        Settings.SettingsApplier.ApplyToLevel(Engine, Settings.GameSettings.Load(Engine.GetSystem<PrefsSystem>().Store));
        Ads?.ShowBanner();
        SelectPlayerBtn.OnClick.AddListener(OnSelectPlayer);
        GetInsideCar.OnClick.AddListener(OnGetInside);
        SelectNextPlayer.OnClick.AddListener(OnNextPlayer);
        SelectPrevPlayer.OnClick.AddListener(OnPrevPlayer);
        TryPlayerOnAdBtn.OnClick.AddListener(OnTryPlayer);
        SelectPlayerBtn.GameObject.SetActive(true);
        SelectPrevPlayer.GameObject.SetActive(false);
        TryPlayerOnAdBtn.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Enter gets in as well as the button's own key, and like it only while nothing covers the button
        // (under the pause panel Enter presses the panel's focused button, not this one).
        if (Engine.Input.GetKeyDown(Key.Enter) && GetInsideCar.IsActiveAndEnabled
            && Engine.GetSystem<UiSystem>().Reaches(GetInsideCar, GetInsideCar.Rect.ScreenRect.Center))
            GetInsideCar.Click();
    }

    /// <summary>Back to the game from the pause panel.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        PausePanel.SetActive(false);
        Ads?.HideMREC();
    }

    /// <summary>Stops the game under the pause panel.</summary>
    public void PauseGame()
    {
        Time.TimeScale = 0f;
        PausePanel.SetActive(true);
        Ads?.ShowMREC();
        Ads?.ShowInterstitial("GamePlay_Career_Pause");
    }

    /// <summary>
    /// Starts the level-complete sequence once per car: applause, then after <paramref name="delay"/> s of
    /// real time a white fade, and 5 s of game time after the screen is covered the complete panel.
    /// </summary>
    public void LevelCompletePopup(float delay)
    {
        if (levelCompleted) return;
        levelCompleted = true;
        Audio?.PlaySFXOneShot(ClipType.Applause);
        if (delay == 0f)
        {
            OpenCompletePanel();
            return;
        }
        ScreenFade.SetColor(Color.White);
        ScreenFade.InOut(2f, true, 0.25f, delay, BeforeLevelComplete, null);
    }

    /// <summary>While the screen is white: the landing zoom ends and the complete panel is scheduled.</summary>
    public void BeforeLevelComplete()
    {
        StuntsCameraController.Instance(Engine).LandingCam.ResetFOV();
        Invoke(OpenCompletePanel, 5f);
    }

    private void OpenCompletePanel()
    {
        if (rewardPaid) return;
        rewardPaid = true;
        Time.TimeScale = 0f;
        LevelCompletePanel.SetActive(true);
        Data.Coins += Handler.CurrentLevel.CoinsReward;
        Data.ActiveLevelCompleted(out _);
        GameData.Save(Engine);
        UpdateCoinsUI(1);
        LevelIDTxt.Value = Data.ActiveMode!.SelectedLevel.ToString("00", CultureInfo.InvariantCulture);
        Audio?.PlaySFX(ClipType.LevelComplete);
        Report("Complete");
        Ads?.HideBanner();
        Ads?.ShowMREC();
        if (!levelSkipped) Ads?.ShowInterstitial("GamePlay_Career_LevelComplete");
    }

    /// <summary>Shows or hides the wasted overlay.</summary>
    public void OpenUserWasted(bool value) => WastedPanel.SetActive(value);

    /// <summary>Stops the game under the fail panel.</summary>
    public void OpenFailPanel()
    {
        Time.TimeScale = 0f;
        LevelFailPanel.SetActive(true);
        PlayNextCarBtn.GameObject.SetActive(false);
        Audio?.PlaySFX(ClipType.LevelFail);
        Report("Fail");
        Ads?.ShowInterstitial("GamePlay_Career_LevelFail");
        Ads?.ShowMREC();
    }

    /// <summary>Selects the next level and plays it.</summary>
    public void LoadNextLevel()
    {
        Handler.LevelPlayedCount = Handler.LevelPlayedCount < 2 ? Handler.LevelPlayedCount + 1 : 1;
        Time.TimeScale = 1f;
        Data.SelectNextLevel();
        GameData.Save(Engine);
        Ads?.HideMREC();
        Engine.GetSystem<SceneHandler>().ReloadActiveScene();
    }

    /// <summary>Plays the level again.</summary>
    public void RetryLevel()
    {
        Time.TimeScale = 1f;
        Ads?.HideMREC();
        Engine.GetSystem<SceneHandler>().ReloadActiveScene();
    }

    /// <summary>Plays the level again from the fail panel.</summary>
    public void RetryOnFailed()
    {
        Report("Retry");
        RetryLevel();
    }

    /// <summary>Leaves to the main menu.</summary>
    public void LoadMainMenu()
    {
        Ads?.HideMREC();
        Ads?.HideBanner();
        Time.TimeScale = 1f;
        Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.MainMenu);
    }

    /// <summary>Starts the career again at level 1.</summary>
    public void ResetGame()
    {
        Time.TimeScale = 1f;
        Data.ActiveMode!.SelectedLevel = 1;
        GameData.Save(Engine);
        Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.GamePlay_Career);
    }

    /// <summary>Back to the start platform to drive the level again with the next car of the line-up.</summary>
    public void PlayWithNextCar()
    {
        Dashboard.SetDisplayType(DashboardDisplayType.Off);
        StuntsCameraController.Instance(Engine).LandingCam.StopLookingAtCar();
        SetActiveRespawnBtn(true);
        levelCompleted = levelSkipped = rewardPaid = false;
        CancelInvoke(OpenCompletePanel);
        Time.TimeScale = 1f;
        Ads?.HideMREC();
        Ads?.ShowBanner();
        LevelCompletePanel.SetActive(false);
        SelectionPanel.SetActive(true);
        SelectPlayerBtn.GameObject.SetActive(true);
        TryPlayerOnAdBtn.GameObject.SetActive(false);
        var handler = Handler;
        handler.ChangeAnotherVehicle(out bool isLastCar);
        handler.EndingHeros?.SetActive(false);
        SelectNextPlayer.GameObject.SetActive(true);
        SelectPrevPlayer.GameObject.SetActive(false);
        ShowLockState(handler.IsCharacterPlayable);
        if (!isLastCar) return;
        Log.Info("Is Last Car");
        PlayNextCarBtn.GameObject.SetActive(false);
    }

    /// <summary>The respawn button: back to the last checkpoint (reported even when the request is dropped).</summary>
    public void RespawnVehicle()
    {
        Handler.RespawnFromCheckPoint(false);
        Report("Respawn", "OnButton");
    }

    /// <summary>Shows the respawns left; with none left the button stops working for the rest of the level.</summary>
    public void UpdateRespawnCountTxt(int value)
    {
        if (value <= 0) RespawnBtn.Interactable = false;
        SpawnCountTxt.Value = "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the respawn button.</summary>
    public void SetActiveRespawnBtn(bool value) => RespawnBtn.GameObject.SetActive(value);

    /// <summary>Shows the wrong-way sign, except once the level is won.</summary>
    public void ShowWrongWayIndicator(bool value) => WrongWayImg.SetActive(value && !levelCompleted);

    /// <summary>Shows the checkpoint notice (it fades out by itself).</summary>
    public void NotifyCheckpoint()
    {
        // Off first, so a notice still showing starts its fade again.
        CheckPtImg.SetActive(false);
        CheckPtImg.SetActive(true);
    }

    /// <summary>Lets go of the held steering buttons (after a respawn).</summary>
    public void DisableBtns()
    {
        Release(leftBtn);
        Release(rightBtn);
        var inputs = Engine.TryGetSystem<VehicleSystem>()?.PlayerInputs;
        if (inputs != null) inputs.LeftHeld = inputs.RightHeld = false;
    }

    /// <summary>Sets what the speed dashboard shows.</summary>
    public void DisplayDashboard(DashboardDisplayType type) => Dashboard.SetDisplayType(type);

    /// <summary>Feeds the dashboard this frame's speed in km/h.</summary>
    public void UpdateKMH(float speed) => Dashboard.UpdateKMH(speed);

    /// <summary>A rewarded ad for the level's reward once more.</summary>
    public void DoubleCoinsReward() => Ads?.ShowRewarded(() =>
    {
        Data.Coins += Handler.CurrentLevel.CoinsReward;
        GameData.Save(Engine);
        UpdateCoinsUI(2);
        Get2xBtn.GameObject.SetActive(false);
    }, "GamePlay_Career_DoubleCoins");

    /// <summary>A rewarded ad that completes the level as if it were won, without the interstitial.</summary>
    public void SkipLevel() => Ads?.ShowRewarded(() =>
    {
        levelCompleted = levelSkipped = true;
        PausePanel.SetActive(false);
        LevelFailPanel.SetActive(false);
        OpenCompletePanel();
    }, "GamePlay_Career_SkipLevel");

    /// <summary>Offers two locked cars as a trial car for this level.</summary>
    public void ShowTryVehiclePanel(int first, int second)
    {
        TryVehiclePopup.SetActive(true);
        DressOffer(FirstVehicleBtn, first);
        DressOffer(SecondVehicleBtn, second);
        Report("TryVehicle", "Show");
        FirstVehicleBtn.OnClick.RemoveAllListeners();
        SecondVehicleBtn.OnClick.RemoveAllListeners();
        FirstVehicleBtn.OnClick.AddListener(() => Ads?.ShowRewarded(() => TakeTrialCar(first), "GamePlay_Career_Try Vehicle"));
        SecondVehicleBtn.OnClick.AddListener(() => Ads?.ShowRewarded(() => TakeTrialCar(second), "GamePlay_Career_Try Vehicle"));
    }

    /// <summary>Ends the offer and starts the level.</summary>
    public void CloseTryVehiclePanel()
    {
        TryVehiclePopup.SetActive(false);
        SelectionPanel.SetActive(true);
        Handler.MyStart();
    }

    private void TakeTrialCar(int car)
    {
        var handler = Handler;
        handler.LevelPlayedCount = 0;
        Report("TryVehicle", "Avail");
        handler.AddRewardedVehicle = true;
        handler.AddVehicleIndex = car;
        CloseTryVehiclePanel();
    }

    // Each offer button holds a card whose first child is the car's name and whose second is its picture.
    private void DressOffer(Button button, int car)
    {
        var card = button.Transform.GetChild(0);
        if (card.GetChild(0).GameObject.GetComponent<Text>() is { } label) label.Value = Handler.VehiclesData[car].VehicleName;
        if (card.GetChild(1).GameObject.GetComponent<Image>() is { } picture && car < VehiclesSprite.Length) picture.Picture = VehiclesSprite[car];
    }

    private void UpdateCoinsUI(int multiplier) =>
        CoinsTxt.Value = (multiplier * Handler.CurrentLevel.CoinsReward).ToString(CultureInfo.InvariantCulture);

    private void OnSelectPlayer()
    {
        Handler.SelectPlayer();
        ShowWalking();
        SelectPlayerBtn.GameObject.SetActive(false);
    }

    private void OnGetInside()
    {
        Handler.GetInsideAnyVehicle();
        JoystickInput?.GameObject.SetActive(false);
        GetInsideCar.GameObject.SetActive(false);
    }

    private void OnNextPlayer()
    {
        var handler = Handler;
        handler.SelectNextChar(out _, out bool moreLeft);
        ShowLockState(handler.IsCharacterPlayable);
        SelectPrevPlayer.GameObject.SetActive(true);
        if (!moreLeft) SelectNextPlayer.GameObject.SetActive(false);
    }

    private void OnPrevPlayer()
    {
        var handler = Handler;
        handler.SelectPrevChar(out _, out bool moreLeft);
        ShowLockState(handler.IsCharacterPlayable);
        SelectNextPlayer.GameObject.SetActive(true);
        if (!moreLeft) SelectPrevPlayer.GameObject.SetActive(false);
    }

    private void OnTryPlayer() => Ads?.ShowRewarded(() =>
    {
        Handler.SelectPlayer();
        ShowWalking();
        TryPlayerOnAdBtn.GameObject.SetActive(false);
    }, "GamePlay_Career_Try Character");

    private void ShowWalking()
    {
        GetInsideCar.GameObject.SetActive(true);
        JoystickInput?.GameObject.SetActive(true);
        SelectionPanel.SetActive(false);
    }

    private void ShowLockState(bool unlocked)
    {
        TryPlayerOnAdBtn.GameObject.SetActive(!unlocked);
        SelectPlayerBtn.GameObject.SetActive(unlocked);
    }

    private static void Release(HoldButton button)
    {
        if (!button.Enabled) return;
        button.Enabled = false;
        button.Enabled = true;
    }

    private void Report(params string[] tail) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "Career", GameConstants.levelID(Engine), .. tail]);
}
