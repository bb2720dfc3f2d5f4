using System.Text;

namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// Appends log lines to a file, flushing after each so the log survives a crash. Safe to call from several
/// threads; dispose it to close the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool disposed;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending, creating its folder if needed.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
    }

    /// <summary>The full path of the log file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (disposed) return;
            writer.WriteLine(entry.ToString());
            writer.Flush();
        }
    }

    /// <summary>Closes the file; later entries are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }
}
