using System.Globalization;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.OpenWorld;

/// <summary>
/// The on-screen layer of free roam: coins, goals and the period clock, the dashboard, nitro and repair,
/// and the pause, switch, fail and period-complete panels with their offers. Panels hold the game's clock
/// while they are up; every way out starts it again.
/// </summary>
public sealed class OP_UIManager : SingletonX<OP_UIManager>, INitroIndicator
{
#pragma warning disable CS1591 // the panels, buttons and texts are named after what they show
    public GameObject LevelCompletePanel = null!;
    public GameObject LevelFailPanel = null!;
    public GameObject PausePanel = null!;
    public Button Get2xBtn = null!;
    public Text CoinsTxt = null!;
    public SpeedDashboard Dashboard = null!;
    public GameObject RepairButton = null!;
    public GameObject SwitchCarPanel = null!;
    public HoldButton NOS = null!;
    public GameObject NOsDisable = null!;
    public Text CollectedCoins = null!;
    public Text CountDown = null!;
    public Text Goal = null!;
    public Text TotalGoals = null!;
    public Text TotalReward = null!;
#pragma warning restore CS1591

    /// <summary>The reward of the last complete panel.</summary>
    public int totalreward;

    private OpenWorldHandler Handler => OpenWorldHandler.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    private AdsManager? Ads => AdsManager.Instance(Engine);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (Engine.TryGetSystem<VehicleSystem>() is { } vehicles) vehicles.NitroIndicator = this;
    }

    /// <inheritdoc />
    protected override void Start() => Ads?.ShowBanner();

    /// <summary>Makes the nitro control usable (and hides its cover) above 5 of 100, or not.</summary>
    public void ShowNitroReady(bool ready)
    {
        NOS.Interactable = ready;
        NOsDisable.SetActive(!ready);
    }

    /// <summary>Stops the game under the pause panel.</summary>
    public void OP_PauseGame()
    {
        Time.TimeScale = 0f;
        PausePanel.SetActive(true);
        Ads?.ShowMREC();
        Ads?.ShowInterstitial("GamePlay_OpenWorld_Pause");
    }

    /// <summary>Back to the game from the pause panel.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        PausePanel.SetActive(false);
        Ads?.HideMREC();
    }

    /// <summary>Leaves to the main menu.</summary>
    public void LoadMainMenu()
    {
        Ads?.HideMREC();
        Ads?.HideBanner();
        Time.TimeScale = 1f;
        Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.MainMenu);
    }

    /// <summary>Starts free roam again from the beginning.</summary>
    public void OP_RetryLevel()
    {
        Time.TimeScale = 1f;
        Ads?.HideMREC();
        Engine.GetSystem<SceneHandler>().ReloadActiveScene();
    }

    /// <summary>Opens the fail panel <paramref name="delay"/> seconds of game time from now.</summary>
    public void OP_OpenFail(float delay) => Invoke(OP_OpenFailPanel, delay);

    /// <summary>Stops the game under the fail panel and its revive offer.</summary>
    public void OP_OpenFailPanel()
    {
        Time.TimeScale = 0f;
        LevelFailPanel.SetActive(true);
        Audio?.PlaySFX(ClipType.LevelFail);
        Ads?.ShowInterstitial("GamePlay_OpenWorld_LevelFail");
        Ads?.ShowMREC();
        Report("Failed");
    }

    /// <summary>A rewarded ad that brings the car back where it died, at full health.</summary>
    public void OP_Revive() => Ads?.ShowRewarded(() =>
    {
        RepairButton.SetActive(false);
        Time.TimeScale = 1f;
        Handler.OnRevive();
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        Ads?.HideMREC();
        LevelFailPanel.SetActive(false);
        Report("Revived");
    }, "GamePlay_OpenWorld_Revived");

    /// <summary>A rewarded ad that repairs the car where it is, when it is hurt.</summary>
    public void OP_Repair()
    {
        Report("Repair");
        Ads?.ShowRewarded(() =>
        {
            if (!Handler.IsHurt) return;
            RepairButton.SetActive(false);
            Handler.OnRevive();
        }, "GamePlay_OpenWorld_Repair");
    }

    /// <summary>The period is over: applause now, the complete panel <paramref name="delay"/> seconds of game time later.</summary>
    public void OP_CompletePopup(float delay)
    {
        Invoke(OP_CompletePanel, delay);
        Audio?.PlaySFXOneShot(ClipType.Applause);
    }

    /// <summary>Stops the game under the period-complete panel, paying and saving the reward first.</summary>
    public void OP_CompletePanel()
    {
        Time.TimeScale = 0f;
        LevelCompletePanel.SetActive(true);
        if (Handler.CollectedCoins <= 9) Get2xBtn.GameObject.SetActive(false);
        OP_UpdateRewardUI();
        Audio?.PlaySFX(ClipType.LevelComplete);
        Report("Complete");
        Ads?.ShowMREC();
        Ads?.HideBanner();
        Ads?.ShowInterstitial("GamePlay_OpenWorld_Complete");
    }

    /// <summary>Shows the period's coins, goals and reward (coins times goals, or the coins alone), and credits it.</summary>
    public void OP_UpdateRewardUI()
    {
        var handler = Handler;
        CollectedCoins.Value = handler.CollectedCoins.ToString(CultureInfo.InvariantCulture);
        TotalGoals.Value = handler.totalgolas.ToString(CultureInfo.InvariantCulture);
        totalreward = handler.CollectedCoins > 0 && handler.totalgolas > 0 ? handler.CollectedCoins * handler.totalgolas : handler.CollectedCoins;
        TotalReward.Value = totalreward.ToString(CultureInfo.InvariantCulture);
        GameData.Instance(Engine).Coins += totalreward;
        GameData.Save(Engine);
    }

    /// <summary>A rewarded ad that doubles the reward just paid.</summary>
    public void OP_DoubleCoinsReward() => Ads?.ShowRewarded(() =>
    {
        OP_UpdateDoubleRewardUI();
        Get2xBtn.GameObject.SetActive(false);
    }, "GamePlay_OpenWorld_DoubleCoins");

    /// <summary>Pays the shown reward once more and shows the doubled total.</summary>
    public void OP_UpdateDoubleRewardUI()
    {
        var data = GameData.Instance(Engine);
        data.Coins += totalreward;
        totalreward *= 2;
        TotalReward.Value = totalreward.ToString(CultureInfo.InvariantCulture);
        GameData.Save(Engine);
    }

    /// <summary>Continue: a new period from 180 s with no coins and no goals.</summary>
    public void OP_CloseCompletePanel()
    {
        var handler = Handler;
        CoinsTxt.Value = "0";
        handler.CollectedCoins = 0;
        Time.TimeScale = 1f;
        LevelCompletePanel.SetActive(false);
        Ads?.HideMREC();
        handler.timerIsRunning = true;
        handler.timeRemaining = OpenWorldHandler.PeriodSeconds;
        handler.totalgolas = 0;
        OP_UpdateGoalsUI();
        Report("Continue Playing");
    }

    /// <summary>Shows the period's goals.</summary>
    public void OP_UpdateGoalsUI() => Goal.Value = Handler.totalgolas.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stops the game and the music under the switch panel.</summary>
    public void OpenSwitchcarPanel()
    {
        Time.TimeScale = 0f;
        SwitchCarPanel.SetActive(true);
        Audio?.StopMusic(0f);
    }

    /// <summary>Closes the switch panel and plays on.</summary>
    public void CloseSwitchCarPanel()
    {
        Time.TimeScale = 1f;
        SwitchCarPanel.SetActive(false);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
    }

    /// <summary>A rewarded ad for catalogue car <paramref name="vehicleIndex"/>, taken over where the player stands.</summary>
    public void OP_PlayWithNextCar(int vehicleIndex) => Ads?.ShowRewarded(() =>
    {
        DisplayDashboard(DashboardDisplayType.Full);
        Time.TimeScale = 1f;
        Ads?.HideMREC();
        LevelCompletePanel.SetActive(false);
        Handler.ChangeAnotherVehicle(vehicleIndex);
        Report("SwitchCar");
    }, "GamePlay_OpenWorld_RandomCar");

    /// <summary>Sets what the dashboard shows.</summary>
    public void DisplayDashboard(DashboardDisplayType type) => Dashboard.SetDisplayType(type);

    private void Report(string what) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "OpenWorld", what]);
}
