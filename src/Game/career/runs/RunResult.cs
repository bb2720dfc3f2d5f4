namespace StuntDrive.Career.Runs;

/// <summary>A finished run as the complete panel tells it.</summary>
/// <param name="Seconds">From taking the car to crossing the finish line.</param>
/// <param name="Medal">The medal the run earned.</param>
/// <param name="NewBest">The run beat the level's best time (or was its first finish).</param>
/// <param name="Medals">The level's medal times, for the gap to the next medal.</param>
public sealed record RunResult(double Seconds, Medal Medal, bool NewBest, MedalTimes Medals);
