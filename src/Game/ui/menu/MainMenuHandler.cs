using System.Collections;
using System.Globalization;
using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Garage;

namespace StuntDrive.UI.Menu;

/// <summary>
/// The main menu: the coin balance, the garage, the mode choice, the career level cards (locked, completed
/// and current, with an unlock-by-ad offer on the next locked level), the sky choice and the loading bar in
/// front of the chosen mode's scene. Every screen change hides and shows whole panels.
/// </summary>
public sealed class MainMenuHandler : SingletonX<MainMenuHandler>
{
    /// <summary>Coins a watched extra-coins ad gives.</summary>
    public const int ExtraCoinsReward = 500;

    /// <summary>Caption of a card the player may replay.</summary>
    public const string CompletedCaption = "LEVEL COMPLETED";

    /// <summary>Caption of the current level's card.</summary>
    public const string SelectedCaption = "LEVEL SELECTED";

    /// <summary>Caption of a locked card.</summary>
    public const string LockedCaption = "LEVEL LOCKED";

#pragma warning disable CS1591 // the authored screen parts are named after what they show
    public GameObject MainPanel = null!;
    public GameObject CommonPanel = null!;
    public GameObject FreeCoinsPanel = null!;
    public Text CoinsTxt = null!;
    public CarSelectionMenu VehicleSelection = null!;
    public GameObject ModeSelection = null!;
    public GameObject LevelSelection = null!;
    public GameObject SkySelection = null!;
    public GameObject CarSelection = null!;
    public Template LevelUnlockReward = null!;
    public Template UnlockedIndicator = null!;
    public ScrollView LevelsRect = null!;
    public Button[] LevelBtns = [];
    public bool InstantLoad;
    public GameObject LoadingPanel = null!;
    public Image LoadingFill = null!;
#pragma warning restore CS1591

    /// <summary>Pace of the second half of the loading bar: it grows by the frame time over this, so it takes half of it.</summary>
    public float LoadingDuration = 6f;

    /// <summary>Scroll step per level card.</summary>
    public float normalizedRectDffer;

    /// <summary>Scroll position that shows the current level.</summary>
    public float levelToPlayScroll;

    private int levelToUnlockIndex;
    private GameObject? offerButton;
    private GameObject? playBadge;
    private Vector2 cardSize;

    /// <summary>The unlock-by-ad button on the next locked card, or null when none is offered.</summary>
    public Button? UnlockOffer => offerButton is { IsDestroyed: false } ? offerButton.GetComponent<Button>() : null;

    /// <summary>The loading in progress, or null.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    private AdsManager? Ads => AdsManager.Instance(Engine);

    private GameData Data => GameData.Instance(Engine);

    /// <inheritdoc />
    protected override void Start()
    {
        Engine.GetSystem<GameRecords>().LevelPlayedCount = 0;
        UpdateCoins();
        normalizedRectDffer = 1f / (LevelBtns.Length - 4);
        cardSize = LevelBtns.Length > 0 ? LevelBtns[0].Rect.Size : Vector2.Zero;
        UnlockLevels();
        SubscribeLevels();
        Ads?.ShowBanner();
        AudioManager.Instance(Engine)?.PlayMusic(ClipType.MenuMusic, 0f, false);
        var scenes = Engine.GetSystem<SceneHandler>();
        if (scenes.PrevScene is AllScenes.GamePlay_Career or AllScenes.GamePlay_OpenWorld or AllScenes.GamePlay_Battle)
            Ads?.ShowInterstitial_Static("MainMenu_Home");
    }

    /// <summary>Shows the coin balance.</summary>
    public void UpdateCoins() => CoinsTxt.Value = Data.Coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Labels, locks and marks the level cards from the career record and places the unlock offer.</summary>
    public void UnlockLevels()
    {
        var mode = Data.GetMode(GameModes.Career)!;
        int n = mode.MaxLevels;
        levelToUnlockIndex = 0;
        int index = 0;
        for (int idx = 0; idx < n; idx++)
        {
            if (mode.Levels[idx].IsUnlocked)
            {
                if (idx >= 1 && idx < n - 3) levelToPlayScroll += normalizedRectDffer;
                SetCardProperties(idx, true, CompletedCaption);
                index = idx;
            }
            else
            {
                if (levelToUnlockIndex == 0) levelToUnlockIndex = idx;
                SetCardProperties(idx, false, LockedCaption);
            }
        }
        if (mode.IsCompleted || mode.Levels[n - 1].IsUnlocked) return;

        LevelsRect.NormalizedPosition = levelToPlayScroll;
        SetCardProperties(index, true, SelectedCaption);
        PlayOnEnter(index);
        playBadge = Engine.Instantiate(UnlockedIndicator, LevelBtns[index].Transform);
        ScaleCard(index, 1.05f);
        offerButton = Engine.Instantiate(LevelUnlockReward, LevelBtns[levelToUnlockIndex].Transform);
        offerButton.GetComponent<Button>()!.OnClick.AddListener(OfferLevelUnlock);
    }

    /// <summary>Each card selects its level when clicked.</summary>
    public void SubscribeLevels()
    {
        for (int i = 0; i < LevelBtns.Length; i++)
        {
            int index = i;
            LevelBtns[i].OnClick.AddListener(() => SelectLevel(index));
        }
    }

    /// <summary>Card <paramref name="index"/>: clickable and without lock when <paramref name="unlocked"/>, captioned <paramref name="header"/>.</summary>
    public void SetCardProperties(int index, bool unlocked, string header)
    {
        var card = LevelBtns[index];
        card.Interactable = unlocked;
        card.Transform.GetChild(1).GameObject.SetActive(!unlocked);
        card.Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value = header;
    }

    /// <summary>The caption of card <paramref name="index"/>.</summary>
    public string CardCaption(int index) => LevelBtns[index].Transform.GetChild(2).GameObject.GetComponent<Text>()!.Value;

    /// <summary>True when card <paramref name="index"/> shows its lock icon.</summary>
    public bool CardLocked(int index) => LevelBtns[index].Transform.GetChild(1).GameObject.ActiveSelf;

    // Enter (or pad A) plays the level the PLAY tag marks, and only that one.
    private void PlayOnEnter(int index)
    {
        foreach (var card in LevelBtns) card.Bind(Key.None);
        LevelBtns[index].Bind(Key.Enter, GamepadButton.A);
    }

    private void ScaleCard(int index, float scale)
    {
        var card = LevelBtns[index];
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The widgets lay out by size, not by the transform's scale, so the card grows through its size too.
        card.Rect.Size = cardSize * scale;
    }

    private void OfferLevelUnlock() => Ads?.ShowRewarded(() =>
    {
        int k = levelToUnlockIndex;
        var mode = Data.ActiveMode!;
        mode.Levels[k - 1].IsCompleted = true;
        SetCardProperties(k - 1, true, CompletedCaption);
        mode.Levels[k].IsUnlocked = true;
        SetCardProperties(k, true, SelectedCaption);
        PlayOnEnter(k);
        // The PLAY badge moves on to the new current card (one badge, never a second one).
        ScaleCard(k - 1, 1f);
        playBadge?.Transform.SetParent(LevelBtns[k].Transform, keepWorldPose: false);
        ScaleCard(k, 1.1f);
        mode.SelectedLevel = k + 1;
        GameData.Save(Engine);
        offerButton?.SetActive(false);
    }, "MainMenu_Unlock Level");

    /// <summary>Starts the game scene of the selected mode behind the two-part loading bar.</summary>
    public IEnumerator LoadLevel()
    {
        var scenes = Engine.GetSystem<SceneHandler>();
        if (InstantLoad)
        {
            scenes.LoadScene(scenes.SceneToLoad());
            yield break;
        }
        Ads?.ShowMREC();
        Loading = scenes.LoadSceneAsync(scenes.SceneToLoad());
        Loading.AllowSceneActivation = false;
        // The real loading fills the first half (its progress stops at 0.9 while activation is held).
        float f = Loading.Progress / 0.9f * 0.5f;
        LoadingFill.FillAmount = f;
        yield return null;
        while (f < 1f)
        {
            f = f < 0.5f ? Loading.Progress / 0.9f * 0.5f : f + Time.DeltaTime / LoadingDuration;
            LoadingFill.FillAmount = f;
            yield return null;
        }
        Engine.TryGetSystem<AnalyticsManager>()?.ReportCustomEvent(AnalyticsType.GameData, "ModeSelection", Data.SelectedMode switch
        {
            GameModes.Career => "Career",
            GameModes.Battle => "Battle",
            _ => "OpenWorld",
        });
        Ads?.HideMREC();
        Ads?.DestroyBanner();
        yield return new WaitRealSeconds(1f);
        Loading.AllowSceneActivation = true;
    }

    /// <summary>Shows or hides the extra-coins offer.</summary>
    public void ShowFreeCoinsPanel(bool value) => FreeCoinsPanel.SetActive(value);

    /// <summary>A rewarded ad for extra coins.</summary>
    public void GetExtraCoins() => Ads?.ShowRewarded(() =>
    {
        Data.Coins += ExtraCoinsReward;
        GameData.Save(Engine);
        UpdateCoins();
        FreeCoinsPanel.SetActive(false);
    }, "MainMenu_GetExtra Coins");

    /// <summary>Opens the maker's other games.</summary>
    public void MoreGames()
    {
        if (Ads is { } ads) OpenWebLink(ads.MoreGames);
    }

    /// <summary>Opens the game's store page for a rating.</summary>
    public void RateUs()
    {
        if (Ads is { } ads) OpenWebLink(ads.RateUsLink);
    }

    private void OpenWebLink(string link)
    {
        var device = Engine.GetSystem<DeviceInfo>();
        // Configured links come from outside the game's code: only web links are followed. Whatever does not
        // open is said in a toast rather than nothing happening.
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            device.OpenUrl(uri.AbsoluteUri);
        else
            device.ShowToast(DeviceInfo.LinkFailedToast);
    }

    /// <summary>Home → garage.</summary>
    public void CarSelection_Open()
    {
        MainPanel.SetActive(false);
        CarSelection.SetActive(true);
        VehicleSelection.ShowGarage(true);
        Ads?.ShowInterstitial_Static("MainMenu_CarSelection_Open");
    }

    /// <summary>Garage → home; the garage stays behind the home screen.</summary>
    public void CarSelection_Close()
    {
        MainPanel.SetActive(true);
        CarSelection.SetActive(false);
        Ads?.ShowInterstitial_Static("MainMenu_CarSelection_Close");
    }

    /// <summary>Garage → mode selection.</summary>
    public void ModeSelection_Open()
    {
        CarSelection.SetActive(false);
        ModeSelection.SetActive(true);
        VehicleSelection.ShowGarage(false);
        Ads?.ShowInterstitial_Static("MainMenu_ModeSelection_Open");
    }

    /// <summary>Mode selection → garage.</summary>
    public void ModeSelection_Close()
    {
        CarSelection.SetActive(true);
        ModeSelection.SetActive(false);
        VehicleSelection.ShowGarage(true);
        Ads?.ShowInterstitial_Static("MainMenu_ModeSelection_Close");
    }

    /// <summary>Career → level cards.</summary>
    public void SelectMode_Career()
    {
        Ads?.ShowInterstitial_Static("MainMenu_ModeSelection");
        Data.SelectedMode = GameModes.Career;
        ModeSelection.SetActive(false);
        LevelSelection.SetActive(true);
    }

    /// <summary>Battle → loading.</summary>
    public void SelectMode_Battle() => StartMode(GameModes.Battle);

    /// <summary>Free roam → loading.</summary>
    public void SelectMode_Free() => StartMode(GameModes.Free);

    private void StartMode(GameModes mode)
    {
        Ads?.ShowInterstitial_Static("MainMenu_ModeSelection");
        Data.SelectedMode = mode;
        ModeSelection.SetActive(false);
        CommonPanel.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(LoadLevel());
    }

    /// <summary>Level cards → mode selection.</summary>
    public void LevelSelection_Close()
    {
        LevelSelection.SetActive(false);
        ModeSelection.SetActive(true);
    }

    private void SelectLevel(int index)
    {
        Data.ActiveMode!.SelectedLevel = index + 1;
        GameData.Save(Engine);
        LevelSelection.SetActive(false);
        // The coin counter stays over the sky choice: the skies to unlock are paid for by ads, and the balance
        // is what the player looks for on every menu screen.
        SkySelection.SetActive(true);
    }

    /// <summary>Sky selection → level cards.</summary>
    public void SkySelection_Close()
    {
        SkySelection.SetActive(false);
        CommonPanel.SetActive(true);
        LevelSelection.SetActive(true);
    }

    /// <summary>Sky chosen → loading.</summary>
    public void StartGame()
    {
        SkySelection.SetActive(false);
        CommonPanel.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(LoadLevel());
    }
}
