using System.Text;

namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// A text file that lines are appended to and that is rolled over at a size limit: the full file becomes
/// <see cref="PreviousPath"/> (replacing the one before it) and a new file starts, so however long the
/// game runs, it keeps two files of bounded size. Each line reaches the file before the call returns.
/// Not thread-safe: the owner locks.
/// </summary>
public sealed class RollingFile
{
    /// <summary>The size at which a file is rolled over unless another is given: 5 MB.</summary>
    public const long DefaultLimitBytes = 5L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly long limitBytes;

    /// <summary>Lines go to <paramref name="path"/>, which is rolled over before it would grow past <paramref name="limitBytes"/>.</summary>
    public RollingFile(string path, long limitBytes = DefaultLimitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limitBytes);
        Path = System.IO.Path.GetFullPath(path);
        this.limitBytes = limitBytes;
    }

    /// <summary>The full path of the current file.</summary>
    public string Path { get; }

    /// <summary>Where the file before the current one is kept: the path with ".1" added.</summary>
    public string PreviousPath => Path + ".1";

    /// <summary>Opens the file for appending and closes it again, so a file that cannot be written is found at once. Throws what opening throws.</summary>
    public void CheckWritable()
    {
        using var stream = Open();
    }

    /// <summary>Appends <paramref name="line"/> and a line break. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public void AppendLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        var stream = Open();
        try
        {
            // A file already holding something is rolled over rather than pushed past its limit; one line
            // longer than the limit still goes into a file of its own.
            if (stream.Length > 0 && stream.Length + bytes.Length > limitBytes)
            {
                stream.Dispose();
                File.Move(Path, PreviousPath, overwrite: true);
                stream = Open();
            }
            stream.Write(bytes);
        }
        finally
        {
            stream.Dispose();
        }
    }

    private FileStream Open() => new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
