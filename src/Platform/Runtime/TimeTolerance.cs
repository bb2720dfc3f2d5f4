namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Frame lengths are floats (0.02f is a hair under 0.02), so deadlines are met a hair early rather
/// than a whole frame late.
/// </summary>
internal static class TimeTolerance
{
    public const double Seconds = 1e-5;
}
