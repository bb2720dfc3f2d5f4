using System.Runtime.InteropServices;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// Flushes a folder's own entries to the disk. A rename is a change of the folder, not of the file: until
/// the folder is flushed, a power cut can bring back the old name and with it the old content.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;

    /// <summary>Flushes <paramref name="folder"/>; throws <see cref="IOException"/> when the system reports a failure.</summary>
    public static void Flush(string folder)
    {
        // Windows keeps a rename in the file system's journal with the file; only POSIX systems need this.
        if (OperatingSystem.IsWindows()) return;
        int handle = Open(folder, ReadOnly);
        if (handle < 0) throw new IOException($"Could not open the folder '{folder}' to flush it: {Marshal.GetLastPInvokeErrorMessage()}");
        try
        {
            // Some file systems cannot flush a folder (they say so with EINVAL); there is nothing more to do there.
            if (Sync(handle) != 0 && Marshal.GetLastPInvokeError() != InvalidArgument)
                throw new IOException($"Could not flush the folder '{folder}': {Marshal.GetLastPInvokeErrorMessage()}");
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
