namespace StuntDrive.Platform.Device;

/// <summary>Memory figures from the operating system.</summary>
public static class MemoryReadings
{
    /// <summary>Total physical memory in MB.</summary>
    public static int TotalMegabytes()
    {
        long kb = ReadMeminfo("MemTotal:");
        if (kb > 0) return (int)(kb / 1024);
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>Memory available to new work, as a fraction 0..1 of the total (1 when unknown).</summary>
    public static float AvailableFraction()
    {
        // Both figures from one read: the kernel writes the whole file out on every read.
        long total = -1, available = -1;
        foreach (var (field, kb) in ReadMeminfo())
        {
            if (field == "MemTotal:") total = kb;
            else if (field == "MemAvailable:") available = kb;
            if (total >= 0 && available >= 0) break;
        }
        return total > 0 && available >= 0 ? Math.Clamp(available / (float)total, 0f, 1f) : 1f;
    }

    private static long ReadMeminfo(string field)
    {
        foreach (var (name, kb) in ReadMeminfo())
            if (name == field) return kb;
        return -1;
    }

    // Each line of /proc/meminfo as its field ("MemTotal:") and kilobytes (-1 when unreadable); none without the file.
    private static IEnumerable<(string Field, long Kb)> ReadMeminfo()
    {
        IEnumerable<string> lines;
        try
        {
            if (!File.Exists("/proc/meminfo")) yield break;
            lines = File.ReadAllLines("/proc/meminfo");
        }
        catch (IOException) { yield break; }
        foreach (var line in lines)
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            var digits = line[(colon + 1)..].Trim().Split(' ')[0];
            yield return (line[..(colon + 1)], long.TryParse(digits, out var kb) ? kb : -1);
        }
    }
}
