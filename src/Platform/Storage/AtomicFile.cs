using System.Text;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// Replaces files so that a crash or a failed write leaves either the old content or the new, never a
/// torn mix: the text goes to a temporary file in the same folder, is flushed to the disk, and is then
/// renamed over the target; the folder is flushed after the rename, so the new name survives a power cut.
/// A write killed half-way leaves its temporary file behind; <see cref="RemoveLeftovers"/> clears them.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 to <paramref name="path"/>, replacing it whole. Failures are thrown.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeReplace: null);

    /// <summary>
    /// As <see cref="WriteAllText(string, string)"/>; <paramref name="beforeReplace"/> runs with the temporary
    /// file's path after it is on the disk and before the rename, so tests can fail a write at that point.
    /// </summary>
    internal static void WriteAllText(string path, string text, Action<string>? beforeReplace)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8.GetBytes(text), beforeReplace);
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing it whole. Failures are thrown.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, beforeReplace: null);

    private static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"'{path}' is not a file path.", nameof(path));
        // Same folder as the target, so the rename stays on one file system and is atomic.
        var temporary = Path.Combine(folder, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderFlush.Flush(folder);
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when they were killed
    /// before the rename; returns how many were removed. Call it before writing, never during a write.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder)) return 0;
        var prefix = Path.GetFileName(target) + ".";
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
            {
                var middle = Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length];
                if (Guid.TryParseExact(middle, "N", out _) && TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they take space, nothing more.
        }
        return removed;
    }

    private const string TemporarySuffix = ".tmp";

    private static bool TryDelete(string path)
    {
        // The original failure is what the caller needs to see; a leftover temporary file is harmless.
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
