using System.Globalization;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// The prefs kept in one JSON file, read once at construction and replaced atomically on every
/// <see cref="PrefsStore.Save"/> that has changes. A file that cannot be understood is renamed aside
/// (never deleted) and the store starts empty; a failed write is reported and retried on the next save.
/// When the old file can be neither read nor kept aside, the store never writes over it: the session
/// plays on from defaults in memory, so a passing fault (a locked or unreadable file) cannot cost the
/// player the progress it holds.
/// </summary>
public sealed class FilePrefsStore : PrefsStore
{
    private readonly TimeProvider clock;
    private readonly Func<string, string> readFile;
    private bool writeFailing;
    private bool protectingUnreadableFile;

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store.</summary>
    public FilePrefsStore(string path)
        : this(path, TimeProvider.System)
    {
    }

    /// <summary>As <see cref="FilePrefsStore(string)"/>, with the clock that stamps a set-aside file and the reader of the file.</summary>
    internal FilePrefsStore(string path, TimeProvider clock, Func<string, string>? readFile = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock;
        this.readFile = readFile ?? File.ReadAllText;
        Load();
    }

    /// <summary>The full path of the prefs file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    protected override bool Persist(IReadOnlyDictionary<string, object> snapshot)
    {
        if (protectingUnreadableFile) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.WriteAllText(Path, PrefsDocument.Write(snapshot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The engine saves every frame: report the start of a failure, not each retry.
            if (!writeFailing) Log.Error($"Could not save the prefs to '{Path}': {e.Message} The changes are kept and saving is retried.");
            writeFailing = true;
            return false;
        }
        if (writeFailing) Log.Info($"Saving the prefs to '{Path}' works again.");
        writeFailing = false;
        return true;
    }

    private void Load()
    {
        if (AtomicFile.RemoveLeftovers(Path) is var removed and > 0) Log.Info($"Removed {removed} unfinished save(s) of '{Path}' left by an earlier run.");
        string text;
        try
        {
            if (!File.Exists(Path)) return;
            text = readFile(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the prefs at '{Path}': {e.Message} Starting from defaults; this session's changes are not saved so the file is left as it is.");
            protectingUnreadableFile = true;
            return;
        }
        if (PrefsDocument.TryRead(text, out var values, out var problem)) Restore(values);
        else SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (var counter = 1; File.Exists(aside) || Directory.Exists(aside); counter++) aside = $"{Path}.corrupt-{stamp}-{counter}";
        try
        {
            File.Move(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The prefs at '{Path}' are unreadable ({problem}) and could not be moved to '{aside}': {e.Message} Starting from defaults; this session's changes are not saved so the file is left as it is.");
            protectingUnreadableFile = true;
            return;
        }
        Log.Warning($"The prefs at '{Path}' are unreadable ({problem}); kept them as '{aside}' and starting from defaults.");
    }
}
