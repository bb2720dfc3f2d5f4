using System.Globalization;

namespace StuntDrive.Bench;

/// <summary>Timing samples with the figures the benchmarks report.</summary>
public sealed class Samples(IEnumerable<double> values)
{
    private readonly double[] sorted = values.Order().ToArray();

    /// <summary>The middle sample.</summary>
    public double Median => Percentile(0.5);

    /// <summary>The sample below which <paramref name="fraction"/> of the samples fall.</summary>
    public double Percentile(double fraction) => sorted.Length == 0 ? double.NaN : sorted[(int)Math.Clamp(Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)];

    /// <summary>Median and 99th percentile in microseconds.</summary>
    public string Microseconds() => string.Create(CultureInfo.InvariantCulture, $"median {Median:F1} µs, p99 {Percentile(0.99):F1} µs over {sorted.Length} samples");
}
