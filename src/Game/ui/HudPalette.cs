using StuntDrive.Platform.Rendering;

namespace StuntDrive.UI;

/// <summary>The colours of the driving HUDs' buttons, the same in every mode: go, stop, rewarded offers and plain ones, each with its pressed shade.</summary>
public static class HudPalette
{
    /// <summary>Go ahead: gas, play on, next.</summary>
    public static readonly Color Go = Color.ParseHex("#2FBF4A");

    /// <summary><see cref="Go"/> pressed.</summary>
    public static readonly Color GoPressed = Color.ParseHex("#1F8A33");

    /// <summary>Stop: the brake.</summary>
    public static readonly Color Stop = Color.ParseHex("#E0412F");

    /// <summary><see cref="Stop"/> pressed.</summary>
    public static readonly Color StopPressed = Color.ParseHex("#A82C1F");

    /// <summary>An offer paid for with an ad.</summary>
    public static readonly Color Reward = Color.ParseHex("#FFB81C");

    /// <summary><see cref="Reward"/> pressed.</summary>
    public static readonly Color RewardPressed = Color.ParseHex("#C98C0A");

    /// <summary>Everything else: pause, retry, menu.</summary>
    public static readonly Color Plain = Color.ParseHex("#3A4660");

    /// <summary><see cref="Plain"/> pressed.</summary>
    public static readonly Color PlainPressed = Color.ParseHex("#262F42");
}
