namespace StuntDrive.Bench;

/// <summary>The most resident memory this process has held so far, as the operating system counts it.</summary>
internal static class PeakMemory
{
    /// <summary>Peak resident set size in MB (0 where the system does not tell).</summary>
    public static double Megabytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line != null && long.TryParse(line["VmHWM:".Length..].Trim().Split(' ')[0], out var kb) ? kb / 1024.0 : 0;
    }
}
