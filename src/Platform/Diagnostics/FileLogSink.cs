namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// Appends log lines to a file, each on the disk before the next, so the log survives a crash. The file
/// rolls over at a size limit (see <see cref="RollingFile"/>), keeping the one before it. Safe to call
/// from several threads; dispose it to stop writing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly RollingFile file;
    private bool disposed;

    /// <summary>
    /// Appends to <paramref name="path"/> (created, with its folder, if missing), rolling it over before it
    /// grows past <paramref name="limitBytes"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be written.
    /// </summary>
    public FileLogSink(string path, long limitBytes = RollingFile.DefaultLimitBytes)
    {
        file = new RollingFile(path, limitBytes);
        var folder = System.IO.Path.GetDirectoryName(file.Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        file.CheckWritable();
    }

    /// <summary>The full path of the log file.</summary>
    public string Path => file.Path;

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (disposed) return;
            file.AppendLine(entry.ToString());
        }
    }

    /// <summary>Stops writing; later entries are dropped.</summary>
    public void Dispose()
    {
        lock (gate) disposed = true;
    }
}
