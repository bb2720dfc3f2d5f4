namespace StuntDrive.Core;

/// <summary>
/// The player's saved cars: the line-up driven in the career (newest choice first, at most
/// <see cref="GameConstants.Car_MaxSelectedCount"/>) and per car number its ownership. None of the
/// operations saves; the garage saves after changing the record. The playable car of Battle and Free
/// is not saved and lives in <see cref="GameRecords.SelectedPlayableCar"/>.
/// </summary>
public sealed class CarsData : DataBase<CarsData>
{
    /// <summary>The line-up: car numbers, first car first, no repeats.</summary>
    public int[] SelectedCars = [0, 1];

    /// <summary>Ownership per car number.</summary>
    public CarsUnlockng[] AllCars =
    [
        new(unlocked: true, unlockOnAd: false, adCount: 0),
        new(unlocked: true, unlockOnAd: false, adCount: 0),
        new(unlocked: false, unlockOnAd: false, adCount: 0),
        new(unlocked: false, unlockOnAd: true, adCount: 1),
        new(unlocked: false, unlockOnAd: false, adCount: 0),
        new(unlocked: false, unlockOnAd: true, adCount: 3),
    ];

    /// <inheritdoc />
    internal override string? FindUnusableValue()
    {
        // Car numbers index the catalogue, which has one car per name.
        int catalogue = Enum.GetValues<CarName>().Length;
        if (AllCars is null || AllCars.Length < catalogue) return $"AllCars lists {AllCars?.Length ?? 0} cars, fewer than the {catalogue} of the catalogue";
        if (Array.IndexOf(AllCars, null) is var missing and >= 0) return $"AllCars[{missing}] is null";
        if (SelectedCars is null || SelectedCars.Length == 0) return "SelectedCars is empty";
        if (SelectedCars.Length > GameConstants.Car_MaxSelectedCount) return $"SelectedCars holds {SelectedCars.Length} cars, more than {GameConstants.Car_MaxSelectedCount}";
        foreach (var car in SelectedCars)
            if (car < 0 || car >= catalogue) return $"SelectedCars holds {car}, which is not a car (0 to {catalogue - 1})";
        return null;
    }

    /// <summary>True when car <paramref name="value"/> is in the line-up.</summary>
    public bool Contains(int value) => Array.IndexOf(SelectedCars, value) >= 0;

    /// <summary>Puts <paramref name="element"/> in front of the line-up, which grows by one.</summary>
    public void AddAtFirst(int element) => SelectedCars = [element, .. SelectedCars];

    /// <summary>Puts <paramref name="element"/> in front of the line-up and drops its last car, keeping the length.</summary>
    public void Insert(int element) => SelectedCars = [element, .. SelectedCars[..^1]];

    /// <summary>
    /// The garage's way of adding car <paramref name="car"/>: the newest choice goes first, and a full
    /// line-up forgets its oldest car. An over-full line-up (never produced by the game) is left alone.
    /// </summary>
    public void AddToLineUp(int car)
    {
        if (SelectedCars.Length < GameConstants.Car_MaxSelectedCount) AddAtFirst(car);
        else if (SelectedCars.Length == GameConstants.Car_MaxSelectedCount) Insert(car);
    }

    /// <summary>
    /// Swaps the first line-up position of <paramref name="selectedPlayableCar"/> with the first entry,
    /// so the car confirmed in the garage leads; a car that is not in the line-up leaves it as it is.
    /// </summary>
    public void SwapSelectedAtFirst(int selectedPlayableCar)
    {
        var at = Math.Max(Array.IndexOf(SelectedCars, selectedPlayableCar), 0);
        (SelectedCars[0], SelectedCars[at]) = (SelectedCars[at], SelectedCars[0]);
    }

    /// <summary>Makes car <paramref name="i"/> owned; no more ads are asked for it.</summary>
    public void Unlock(int i)
    {
        AllCars[i].Unlocked = true;
        AllCars[i].UnlockOnAd = false;
    }

    /// <summary>Ads watched towards car <paramref name="i"/> out of those needed, as the garage shows it ("1/3").</summary>
    public string GetRewardStatus(int i)
    {
        var car = AllCars[i];
        return $"{car.MaxAdCount - car.LeftAdCount}/{car.MaxAdCount}";
    }
}
