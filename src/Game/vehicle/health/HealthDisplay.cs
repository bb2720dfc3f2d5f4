using System.Globalization;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Vehicle.Health;

/// <summary>The number and bar of a vehicle's health.</summary>
public static class HealthDisplay
{
    /// <summary>Health in its shortest decimal form: whole values without a point.</summary>
    public static string Format(float health) => health.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills <paramref name="bar"/> by <paramref name="health"/> ÷ <paramref name="maximum"/> and writes the number.</summary>
    public static void Show(Image? bar, Text? text, float health, float maximum)
    {
        if (bar != null) bar.FillAmount = maximum > 0f ? health / maximum : 0f;
        if (text != null) text.Value = Format(health);
    }
}
