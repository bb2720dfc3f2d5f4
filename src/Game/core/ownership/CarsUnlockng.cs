using System.Text.Json.Serialization;

namespace StuntDrive.Core;

/// <summary>Ownership of one car inside <see cref="CarsData"/>, with the rewarded ads still to watch for cars unlocked that way.</summary>
public sealed class CarsUnlockng
{
    /// <summary>The player owns the car.</summary>
    public bool Unlocked;

    /// <summary>The car is unlocked by watching rewarded ads instead of buying it.</summary>
    public bool UnlockOnAd;

    /// <summary>Rewarded ads still to watch.</summary>
    public int LeftAdCount;

    /// <summary>Rewarded ads needed in all.</summary>
    public int MaxAdCount;

    /// <summary>A car that is owned or not, unlocked by <paramref name="adCount"/> ads when <paramref name="unlockOnAd"/>.</summary>
    public CarsUnlockng(bool unlocked, bool unlockOnAd, int adCount)
    {
        Unlocked = unlocked;
        UnlockOnAd = unlockOnAd;
        LeftAdCount = adCount;
        MaxAdCount = adCount;
    }

    // Saved entries are read into a locked, bought-with-coins car, then their stored keys are applied.
    // Internal, not private, so the records' generated JSON code can call it.
    [JsonConstructor]
    internal CarsUnlockng()
    {
    }
}
