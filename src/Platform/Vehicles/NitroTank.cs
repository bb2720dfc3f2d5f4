namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// Nitro from 0 to 100: burns while the boost is held (and the car may use it), refills slowly
/// otherwise, and counts as ready above <see cref="ReadyThreshold"/>.
/// </summary>
public sealed class NitroTank
{
    /// <summary>Amounts above this let the player use nitro.</summary>
    public const float ReadyThreshold = 5f;

    /// <summary>A full tank.</summary>
    public const float Full = 100f;

    private float amount = Full;

    /// <summary>What is in the tank, 0..100.</summary>
    public float Amount
    {
        get => amount;
        set => amount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Full);
    }

    /// <summary>Units burnt per second of boost.</summary>
    public float Consumption { get; set; } = 25f;

    /// <summary>Units regained per second while not boosting.</summary>
    public float Regeneration { get; set; } = 4f;

    /// <summary>True when the tank holds more than <see cref="ReadyThreshold"/>.</summary>
    public bool Ready => amount > ReadyThreshold;

    /// <summary>True while the last step burnt nitro.</summary>
    public bool Burning { get; private set; }

    /// <summary>
    /// One step: burns when <paramref name="wanted"/> and there is something left (a boost that was
    /// started may use the tank to empty), refills while the boost is let go. Holding the boost on an
    /// empty tank refills nothing, so the car never stutters between short bursts. Returns whether the
    /// boost pushes.
    /// </summary>
    public bool Step(bool wanted, float deltaTime)
    {
        Burning = wanted && amount > 0f && (Burning || Ready);
        if (Burning) Amount = amount - Consumption * deltaTime;
        else if (!wanted) Amount = amount + Regeneration * deltaTime;
        return Burning;
    }

    /// <summary>Fills the tank.</summary>
    public void Refill() => amount = Full;
}
