using System.Globalization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Career.Runs;

/// <summary>
/// The ghosts of the player's best runs, one file a level in the data folder's <c>ghosts</c> folder
/// ("level-3.ghost"), each written whole or not at all. A file that does not read is kept aside under a
/// new name, with a warning, and the level plays without a ghost.
/// </summary>
public sealed class GhostStore : EngineSystem
{
    private readonly string folder;
    private readonly TimeProvider clock;

    /// <summary>Ghosts kept in <paramref name="folder"/> (made when the first ghost is saved).</summary>
    public GhostStore(string folder, TimeProvider? clock = null)
    {
        this.folder = folder;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>Ghosts are shown while racing (the player's setting); best runs are kept either way.</summary>
    public bool ShowGhosts { get; set; } = true;

    /// <summary>The file of level <paramref name="level"/>'s ghost.</summary>
    public string PathOf(int level) => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-{level}.ghost"));

    /// <summary>The ghost of level <paramref name="level"/>, or null when it has none or its file does not read.</summary>
    public GhostTrack? Load(int level)
    {
        var path = PathOf(level);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the ghost cannot be read ({e.Message}); the level plays without it");
            return null;
        }
        if (GhostFile.TryRead(bytes, out var track, out var error)) return track;
        Log.Warning($"{path}: the ghost does not read ({error}); kept as {KeepAside(path)}, the level plays without it");
        return null;
    }

    /// <summary>Makes <paramref name="track"/> level <paramref name="level"/>'s ghost; false (with a warning) when it cannot be written.</summary>
    public bool Save(int level, GhostTrack track)
    {
        var path = PathOf(level);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, GhostFile.Write(track));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the ghost of the new best run cannot be written ({e.Message})");
            return false;
        }
    }

    private string KeepAside(string path)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad.{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.bad.{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing (it cannot be moved: {e.Message})";
        }
    }
}
