using System.Globalization;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Vehicle;

namespace StuntDrive.Battle;

/// <summary>
/// The on-screen layer of a battle: the start panel, the countdown, the match timer, the eliminated
/// banner with the count of trucks left, pause, the fail panel with its revive offer, the repair control,
/// and the complete panel with the reward and its doubling. Panels and the banner stop the game's clock
/// while they are up; every way out of them starts it again.
/// </summary>
public sealed class Battle_UIManager : SingletonX<Battle_UIManager>
{
    /// <summary>Coins a won match pays before any doubling.</summary>
    public const int MatchReward = 200;

#pragma warning disable CS1591 // the panels, controls and texts are named after what they show
    public GameObject Gameplaybuttons = null!;
    public GameObject LevelCompletePanel = null!;
    public GameObject LevelFailPanel = null!;
    public GameObject RevivePopup = null!;
    public GameObject PausePanel = null!;
    public GameObject Continue = null!;
    public GameObject CoutdownPanel = null!;
    public GameObject StartPanel = null!;
    public Button StartButton = null!;
    public Button Get2xBtn = null!;
    public GameObject RepairButton = null!;
    public Button ReviveButton = null!;
    public Text CountDown = null!;
    public Text countdownText = null!;
    public GameObject Eliminated = null!;
    public Button CloseEliminated = null!;
    public Text RemainingAi = null!;
    public string[] AiNames = [];
    public Text EnemyName = null!;
    public Texture?[] AiSprites = [];
    public Image AiEliminated = null!;
    public Text TotalReward = null!;
    public Text CoinsTxt = null!;
    public SpeedDashboard Dashboard = null!;
#pragma warning restore CS1591

    /// <summary>AI trucks not yet counted as eliminated.</summary>
    public int RemainingAI = 5;

    /// <summary>Coin reward of a won match.</summary>
    public int totalreward = MatchReward;

    // Trucks eliminated while the banner is up wait their turn, so each is shown and counted once.
    private readonly Queue<int> waitingBanners = new();

    private BattleModeHandler Handler => BattleModeHandler.Instance(Engine);

    private AudioManager? Audio => AudioManager.Instance(Engine);

    private AdsManager? Ads => AdsManager.Instance(Engine);

    /// <inheritdoc />
    protected override void Start()
    {
        Time.TimeScale = 1f;
        RemainingAi.Value = RemainingAI.ToString(CultureInfo.InvariantCulture);
        CoinsTxt.Value = GameData.Instance(Engine).Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (BattleModeHandler.TryGetInstance(Engine)?.CurrentVehicle is { } car) Dashboard.UpdateKMH(car.Speed);
    }

    /// <summary>Leaves the start panel: the match timer and the countdown start, and the AI trucks are told to follow.</summary>
    public void CloseStartPanel()
    {
        StartPanel.SetActive(false);
        Gameplaybuttons.SetActive(true);
        Dashboard.SetDisplayType(DashboardDisplayType.Full);
        Handler.closestartpanel();
        AIManager.Instance(Engine).StartFollow();
    }

    /// <summary>Back to the match from the pause panel.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        PausePanel.SetActive(false);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        Ads?.HideMREC();
    }

    /// <summary>Pauses the match.</summary>
    public void Bat_PauseGame()
    {
        Time.TimeScale = 0f;
        PausePanel.SetActive(true);
        Audio?.StopMusic(0f);
        Ads?.ShowMREC();
        Ads?.ShowInterstitial("GamePlay_BattleMode_Pause");
    }

    /// <summary>Leaves for the main menu.</summary>
    public void LoadMainMenu()
    {
        Ads?.HideMREC();
        Ads?.HideBanner();
        Time.TimeScale = 1f;
        Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.MainMenu);
    }

    /// <summary>The match is lost: the controls go at once and the fail panel opens <paramref name="delay"/> seconds later.</summary>
    public void Bat_OpenFail(float delay)
    {
        Gameplaybuttons.SetActive(false);
        Ads?.ShowInterstitial("GamePlay_BattleMode_LevelFail");
        Invoke(Bat_OpenFailPanel, delay);
    }

    /// <summary>Opens the fail panel with the revive offer.</summary>
    public void Bat_OpenFailPanel()
    {
        Time.TimeScale = 0f;
        RevivePopup.SetActive(true);
        LevelFailPanel.SetActive(true);
        Audio?.PlaySFX(ClipType.LevelFail);
        Report("Fail");
    }

    /// <summary>The revive offer ran out: only the fail panel stays.</summary>
    public void OncloseReviveTimer(GameObject closeRevive)
    {
        Ads?.ShowMREC();
        closeRevive.SetActive(false);
    }

    /// <summary>Offers a revive for a rewarded ad.</summary>
    public void Bat_Revive() => Ads?.ShowRewarded(() =>
    {
        Time.TimeScale = 1f;
        Handler.OnReviveTruck();
        RevivePopup.SetActive(false);
        LevelFailPanel.SetActive(false);
        RepairButton.SetActive(false);
        Gameplaybuttons.SetActive(true);
        Audio?.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        Ads?.HideMREC();
        Report("Revived");
    }, "GamePlay_BattleMode_Revived");

    /// <summary>Offers a repair for a rewarded ad.</summary>
    public void Bat_Repair() => Ads?.ShowRewarded(() =>
    {
        Handler.OnReviveTruck();
        RepairButton.SetActive(false);
        Report("Repair");
    }, "GamePlay_BattleMode_Repair");

    /// <summary>Applause now, the complete panel <paramref name="delay"/> seconds later.</summary>
    public void Bat_CompletePopup(float delay)
    {
        Invoke(Bat_CompletePanel, delay);
        Audio?.PlaySFXOneShot(ClipType.Applause);
    }

    /// <summary>Opens the complete panel and pays the reward.</summary>
    public void Bat_CompletePanel()
    {
        Time.TimeScale = 0f;
        LevelCompletePanel.SetActive(true);
        Bat_UpdateRewardUI();
        Audio?.PlaySFX(ClipType.LevelComplete);
        Report("Complete");
        Ads?.ShowMREC();
        Ads?.ShowInterstitial("GamePlay_BattleMode_Complete");
    }

    /// <summary>Shows the reward and pays it.</summary>
    public void Bat_UpdateRewardUI()
    {
        TotalReward.Value = totalreward.ToString(CultureInfo.InvariantCulture);
        AddCoins(totalreward);
    }

    /// <summary>Offers the reward doubled for a rewarded ad.</summary>
    public void Bat_DoubleCoinsReward() => Ads?.ShowRewarded(() =>
    {
        Bat_UpdateDoubleRewardUI();
        Get2xBtn.GameObject.SetActive(false);
    }, "GamePlay_BattleMode_DoubleCoins");

    /// <summary>Pays the shown reward again and shows the doubled total.</summary>
    public void Bat_UpdateDoubleRewardUI()
    {
        AddCoins(totalreward);
        totalreward *= 2;
        TotalReward.Value = totalreward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays on after a won match, with a full match of time.</summary>
    public void Bat_CloseCompletePanel()
    {
        Time.TimeScale = 1f;
        LevelCompletePanel.SetActive(false);
        Ads?.HideMREC();
        Handler.timerIsRunning = true;
        Handler.timeRemaining = BattleModeHandler.MatchSeconds;
        Report("Continue Playing");
    }

    /// <summary>Plays the match again from the start.</summary>
    public void Bat_RetryLevel()
    {
        Time.TimeScale = 1f;
        Ads?.HideMREC();
        Engine.GetSystem<SceneHandler>().ReloadActiveScene();
    }

    /// <summary>Reports the replay from the fail panel (its control also retries).</summary>
    public void Replayafterfail() => Report("ReplayAfterFail");

    /// <summary>Shows the banner of the truck <paramref name="AINo"/> eliminated and stops the clock.</summary>
    public void ShowEliminateText(int AINo)
    {
        if (Eliminated.ActiveSelf)
        {
            waitingBanners.Enqueue(AINo);
            return;
        }
        Time.TimeScale = 0f;
        EnemyName.Value = AiNames[AINo] + " Eliminated";
        AiEliminated.Picture = AiSprites[AINo];
        Eliminated.SetActive(true);
    }

    /// <summary>Closes the banner and counts the truck off; after the last one the match is won.</summary>
    public void closeEliminateText()
    {
        RemainingAI -= 1;
        RemainingAi.Value = RemainingAI.ToString(CultureInfo.InvariantCulture);
        Time.TimeScale = 1f;
        Eliminated.SetActive(false);
        if (waitingBanners.TryDequeue(out int next))
        {
            ShowEliminateText(next);
            return;
        }
        if (RemainingAI != 0)
        {
            Ads?.ShowInterstitial_Static("GamePlay_BattleMode_AI_Eliminated");
            return;
        }
        Continue.SetActive(false);
        Bat_CompletePopup(2f);
    }

    private void AddCoins(int coins)
    {
        var data = GameData.Instance(Engine);
        data.Coins += coins;
        GameData.Save(Engine);
        CoinsTxt.Value = data.Coins.ToString(CultureInfo.InvariantCulture);
    }

    private void Report(string what) =>
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, ["Progression", "BattleMode", what]);
}
