using System.Globalization;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Menu;

namespace StuntDrive.UI.Garage;

/// <summary>
/// The garage: one car on the turntable at a time with its name, price and rating bars; buying for coins,
/// unlocking by watched ads, adding an owned car to the line-up, and confirming the car to drive. Per shown
/// car exactly one of four button states shows: buy, watch ad (with watched/needed), select, or next.
/// </summary>
public sealed class CarSelectionMenu : Behaviour
{
#pragma warning disable CS1591 // the authored screen parts are named after what they show
    public GameObject Garage = null!;
    public Button SelectBtn = null!;
    public Button NextBtn = null!;
    public Button BuyBtn = null!;
    public Button WatchAdCar = null!;
    public DisplayCarsData[] AllCars = [];
    public Text NameTxt = null!, BuyingCostTxt = null!, AdCountText = null!;
    public Text SpeedTxt = null!, PowerTxt = null!, BrakesTxt = null!;
    public GameObject PriceIcon = null!;
    public Image SpeedFill = null!, PowerFill = null!, BrakesFill = null!;
#pragma warning restore CS1591

    /// <summary>The car shown before the current one.</summary>
    public int m_LastSelectedCar;

    /// <summary>The car shown now.</summary>
    public int m_SelectedCar;

    /// <summary>What the price line says for a car the player owns.</summary>
    public const string OwnedCaption = "OWNED";

    /// <summary>What the price line says for a car that watched ads unlock.</summary>
    public const string AdsCaption = "FOR ADS";

    private CarsData Cars => CarsData.Instance(Engine);

    /// <inheritdoc />
    protected override void Start()
    {
        m_SelectedCar = Cars.SelectedCars[0];
        // The garage may already be open with the first model up (it starts the moment its screen first shows):
        // the turntable carries the car the garage names.
        for (int i = 0; i < AllCars.Length; i++) AllCars[i].Model.SetActive(i == m_SelectedCar && Garage.ActiveSelf);
        UpdateUIStatus();
        AddListners();
        UpdateCarSpecs();
    }

    /// <summary>Shows or hides the garage set with the shown car.</summary>
    public void ShowGarage(bool value)
    {
        AllCars[m_SelectedCar].Model.SetActive(value);
        Garage.SetActive(value);
    }

    /// <summary>Shows the next car; nothing after the last.</summary>
    public void SelectNext()
    {
        if (m_SelectedCar + 1 >= AllCars.Length) return;
        m_LastSelectedCar = m_SelectedCar;
        m_SelectedCar++;
        SelectCar();
    }

    /// <summary>Shows the previous car; nothing before the first.</summary>
    public void SelectPrevious()
    {
        if (m_SelectedCar - 1 < 0) return;
        m_LastSelectedCar = m_SelectedCar;
        m_SelectedCar--;
        SelectCar();
    }

    /// <summary>Refreshes the model, the buttons and the texts for the shown car.</summary>
    public void SelectCar()
    {
        AllCars[m_LastSelectedCar].Model.SetActive(false);
        AllCars[m_SelectedCar].Model.SetActive(true);
        var car = Cars.AllCars[m_SelectedCar];
        bool ready = car.Unlocked && car.LeftAdCount < 1;
        bool canAdd = car.Unlocked && !Cars.Contains(m_SelectedCar);
        if (ready) Engine.GetSystem<GameRecords>().SelectedPlayableCar = m_SelectedCar;
        WatchAdCar.GameObject.SetActive(car.UnlockOnAd && !ready);
        BuyBtn.GameObject.SetActive(!car.UnlockOnAd && !ready);
        SelectBtn.GameObject.SetActive(canAdd);
        NextBtn.GameObject.SetActive(ready && !canAdd);
        UpdateRewardAdText();
        UpdateCarSpecs();
    }

    /// <summary>Adds the shown car to the front of the line-up.</summary>
    public void SelectNow()
    {
        SaveSelectedIndexOfCar();
        UpdateUIStatus();
        SelectCar();
    }

    /// <summary>Buys the shown car when the coins allow it, otherwise offers extra coins.</summary>
    public void BuyCar()
    {
        var data = GameData.Instance(Engine);
        int price = AllCars[m_SelectedCar].CarData.Price;
        if (data.Coins < price)
        {
            MainMenuHandler.Instance(Engine).ShowFreeCoinsPanel(true);
            return;
        }
        data.Coins -= price;
        GameData.Save(Engine);
        MainMenuHandler.Instance(Engine).UpdateCoins();
        Cars.Unlock(m_SelectedCar);
        CarsData.Save(Engine);
        SelectNow();
    }

    /// <summary>One watched ad towards the shown car; the last one owns it and adds it to the line-up.</summary>
    public void WatchAdForCar() => AdsManager.Instance(Engine)?.ShowRewarded(() =>
    {
        var car = Cars.AllCars[m_SelectedCar];
        car.LeftAdCount--;
        CarsData.Save(Engine);
        if (car.LeftAdCount != 0)
        {
            UpdateRewardAdText();
            return;
        }
        Cars.Unlock(m_SelectedCar);
        CarsData.Save(Engine);
        SelectNow();
    }, "MainMenu_CarUnlock");

    /// <summary>Puts the confirmed car at the front of the line-up.</summary>
    public void ConfirmCar()
    {
        Cars.SwapSelectedAtFirst(Engine.GetSystem<GameRecords>().SelectedPlayableCar);
        CarsData.Save(Engine);
    }

    private void UpdateUIStatus()
    {
        for (int i = 0; i < AllCars.Length; i++)
        {
            AllCars[i].Lock.SetActive(!Cars.AllCars[i].Unlocked);
            AllCars[i].Tick.SetActive(false);
        }
        foreach (var car in Cars.SelectedCars) AllCars[car].Tick.SetActive(true);
    }

    private void AddListners()
    {
        for (int i = 0; i < AllCars.Length; i++)
        {
            int car = i;
            AllCars[i].Btn.OnClick.AddListener(() =>
            {
                if (car == m_SelectedCar) return;
                m_LastSelectedCar = m_SelectedCar;
                m_SelectedCar = car;
                SelectCar();
            });
        }
        WatchAdCar.OnClick.AddListener(WatchAdForCar);
        BuyBtn.OnClick.AddListener(BuyCar);
        SelectBtn.OnClick.AddListener(SelectNow);
        NextBtn.OnClick.AddListener(ConfirmCar);
        WatchAdCar.GameObject.SetActive(false);
        BuyBtn.GameObject.SetActive(false);
        SelectBtn.GameObject.SetActive(false);
        NextBtn.GameObject.SetActive(true);
    }

    private void SaveSelectedIndexOfCar()
    {
        Cars.AddToLineUp(m_SelectedCar);
        CarsData.Save(Engine);
    }

    private void UpdateCarSpecs()
    {
        var specs = AllCars[m_SelectedCar].CarData;
        SpeedFill.FillAmount = specs.Speed / 100f;
        PowerFill.FillAmount = specs.Power / 100f;
        BrakesFill.FillAmount = specs.Brakes / 100f;
        NameTxt.Value = specs.VehicleName;
        // A price only where coins buy the car: an owned car says so, one unlocked by ads has its count on the button.
        var car = Cars.AllCars[m_SelectedCar];
        bool forCoins = !car.Unlocked && !car.UnlockOnAd;
        BuyingCostTxt.Value = car.Unlocked ? OwnedCaption : forCoins ? specs.Price.ToString(CultureInfo.InvariantCulture) : AdsCaption;
        PriceIcon.SetActive(forCoins);
        SpeedTxt.Value = GetPercentage(SpeedFill.FillAmount);
        PowerTxt.Value = GetPercentage(PowerFill.FillAmount);
        BrakesTxt.Value = GetPercentage(BrakesFill.FillAmount);
    }

    private void UpdateRewardAdText() => AdCountText.Value = Cars.GetRewardStatus(m_SelectedCar);

    /// <summary>A fill as a whole percentage, the fraction dropped: 0.5 reads "50%", just under 0.6 reads "59%".</summary>
    public static string GetPercentage(float input) => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(input * 100f));
}
