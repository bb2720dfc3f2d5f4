using System.Globalization;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// The prefs kept in one JSON file, read once at construction and replaced atomically on every
/// <see cref="PrefsStore.Save"/> that has changes. A file that cannot be understood is renamed aside
/// (never deleted) and the store starts empty; a failed write is reported and retried on the next save.
/// </summary>
public sealed class FilePrefsStore : PrefsStore
{
    private readonly TimeProvider clock;
    private bool writeFailing;

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store.</summary>
    public FilePrefsStore(string path)
        : this(path, TimeProvider.System)
    {
    }

    /// <summary>As <see cref="FilePrefsStore(string)"/>, with the clock that stamps a set-aside file.</summary>
    internal FilePrefsStore(string path, TimeProvider clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock;
        Load();
    }

    /// <summary>The full path of the prefs file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    protected override bool Persist(IReadOnlyDictionary<string, object> snapshot)
    {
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
        string text;
        try
        {
            if (!File.Exists(Path)) return;
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the prefs at '{Path}': {e.Message} Starting from defaults.");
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
            Log.Error($"The prefs at '{Path}' are unreadable ({problem}) and could not be moved to '{aside}': {e.Message} Starting from defaults; the next save replaces the file.");
            return;
        }
        Log.Warning($"The prefs at '{Path}' are unreadable ({problem}); kept them as '{aside}' and starting from defaults.");
    }
}
