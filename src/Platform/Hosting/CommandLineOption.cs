namespace StuntDrive.Platform.Hosting;

/// <summary>
/// One command-line option: its name (with the leading dashes), the value it takes (null for a flag),
/// its help text and a check of the value that returns an error message, or null when the value is good.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<string, string?>? Validate = null)
{
    /// <summary>True when the option is followed by a value.</summary>
    public bool TakesValue => ValueName != null;

    /// <summary>A check for whole numbers in [min, max].</summary>
    public static Func<string, string?> Integer(int min, int max) => v =>
        int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? null
            : $"expects a whole number from {min} to {max}, not '{v}'";

    /// <summary>A check for numbers in [min, max].</summary>
    public static Func<string, string?> Number(double min, double max) => v =>
        double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double n) && n >= min && n <= max
            ? null
            : $"expects a number from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not '{v}'";

    /// <summary>A check for a value that is not empty.</summary>
    public static Func<string, string?> NonEmpty() => v => string.IsNullOrWhiteSpace(v) ? "expects a value" : null;
}
