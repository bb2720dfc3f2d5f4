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
        long total = ReadMeminfo("MemTotal:");
        long available = ReadMeminfo("MemAvailable:");
        return total > 0 && available >= 0 ? Math.Clamp(available / (float)total, 0f, 1f) : 1f;
    }

    private static long ReadMeminfo(string field)
    {
        try
        {
            if (!File.Exists("/proc/meminfo")) return -1;
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var digits = line[field.Length..].Trim().Split(' ')[0];
                return long.TryParse(digits, out var kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        return -1;
    }
}
