using System.Globalization;

namespace StuntDrive.Career.Runs;

/// <summary>How run times and splits are written on the HUD and the menu.</summary>
public static class RunTimeText
{
    /// <summary>A run time as m:ss.cc ("1:02.35"), rounded down to the hundredth so a shown time is never flattered.</summary>
    public static string Clock(double seconds)
    {
        var hundredths = (long)Math.Floor(Math.Max(0d, seconds) * 100d + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>A split against the best run: "-0.52" ahead, "+1.20" behind.</summary>
    public static string Split(double delta) =>
        (delta < 0d ? "-" : "+") + Math.Abs(delta).ToString("0.00", CultureInfo.InvariantCulture);
}
