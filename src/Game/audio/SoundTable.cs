using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using StuntDrive.Platform.Audio;

namespace StuntDrive.Audio;

/// <summary>
/// The sound table as authored in <c>content/sounds.json</c>: for each <see cref="ClipType"/> its volume, flags
/// and the names of the synthesized clips that answer for it. Each named clip is made once per run, and
/// renders its samples when they are first read (by the sound device, or by <see cref="RenderInBackground"/>).
/// </summary>
public static partial class SoundTable
{
    /// <summary>The file name in the content folder.</summary>
    public const string FileName = "sounds.json";

    /// <summary>The clips the table may name, each a recipe rendered at load.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Recipes { get; } = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["MenuTheme"] = MusicTracks.MenuTheme,
        ["DriveTheme"] = MusicTracks.DriveTheme,
        ["Click"] = SoundEffects.Click,
        ["HintBell"] = SoundEffects.HintBell,
        ["CheckpointDing"] = SoundEffects.CheckpointDing,
        ["WinJingle"] = SoundEffects.WinJingle,
        ["LoseJingle"] = SoundEffects.LoseJingle,
        ["Whoosh"] = SoundEffects.Whoosh,
        ["EngineCrank"] = SoundEffects.EngineCrank,
        ["WastedSting"] = SoundEffects.WastedSting,
        ["Crowd"] = SoundEffects.Crowd,
        ["NitroPick"] = SoundEffects.NitroPick,
        ["CoinChime"] = SoundEffects.CoinChime,
        ["CoinChimeHigh"] = SoundEffects.CoinChimeHigh,
        ["Explosion"] = SoundEffects.Explosion,
        ["Ratchet"] = SoundEffects.Ratchet,
    };

    // Each recipe is made once per run: the same sound comes out every time, and the music takes a good
    // part of a second to render.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> MadeClips = new(StringComparer.Ordinal);

    private static AudioClip ClipNamed(string name) => MadeClips.GetOrAdd(name, n => new Lazy<AudioClip>(Recipes[n])).Value;

    /// <summary>
    /// Starts rendering every recipe on worker threads and returns at once, so that the start of the game
    /// can open its window and show its first picture meanwhile; a later <see cref="Load"/> takes the
    /// clips, which play at once when ready or wait on their first read for the ones still being rendered.
    /// </summary>
    public static void RenderInBackground()
    {
        // One worker, one clip at a time: more would take the processor from the window's own start,
        // and the memory of two loops of music at once. The shortest render first, so the effects are
        // ready before the music, which renders last, on its first read at the latest: the splash plays none.
        var worker = new Thread(() =>
        {
            foreach (var clip in Recipes.Keys.Select(ClipNamed).OrderBy(c => c.Frames).ToList()) _ = clip.Pcm.Length;
            // Rendering left tens of megabytes of float buffers behind, and the game allocates too little for
            // the collector to come by on its own: hand them back now, while the game is starting.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        })
        { IsBackground = true, Name = "Sound rendering", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>The table shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the table at <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file and the entry that is wrong.</summary>
    public static AudioData[] Load(string path)
    {
        var entries = Read(path);
        return entries.Select(e => new AudioData
        {
            ClipName = Enum.Parse<ClipType>(e.ClipName!),
            Volume = e.Volume,
            Random = e.Random,
            Loop = e.Loop,
            Clips = e.Clips!.Select(ClipNamed).ToArray(),
        }).ToArray();
    }

    private static List<Entry> Read(string path)
    {
        Document? document;
        try { document = JsonSerializer.Deserialize(File.ReadAllText(path), TableJson.Default.Document); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: the sound table cannot be read: {e.Message}", e);
        }
        if (document?.Entries is not { Count: > 0 } entries) throw new InvalidDataException($"{path}: \"Entries\" lists no sounds.");
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string where = $"{path}: entry {i + 1} ({e.ClipName ?? "no ClipName"})";
            if (!Enum.TryParse<ClipType>(e.ClipName, ignoreCase: false, out _) || int.TryParse(e.ClipName, out _))
                throw new InvalidDataException($"{where}: \"ClipName\" must be one of {string.Join(", ", Enum.GetNames<ClipType>())}.");
            if (!(e.Volume >= 0f && e.Volume <= 1f)) throw new InvalidDataException($"{where}: \"Volume\" {e.Volume} is outside 0..1.");
            if (e.Clips is not { Length: > 0 }) throw new InvalidDataException($"{where}: \"Clips\" names no clip.");
            foreach (var clip in e.Clips)
                if (!Recipes.ContainsKey(clip ?? "")) throw new InvalidDataException($"{where}: no clip is called \"{clip}\" (clips: {string.Join(", ", Recipes.Keys)}).");
        }
        return entries;
    }

    // The table's shape is made when the game is built: found by reflection it cost every run's start.
    [JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(Document))]
    private sealed partial class TableJson : JsonSerializerContext;

    private sealed class Document
    {
        public List<Entry>? Entries { get; init; }
    }

    private sealed class Entry
    {
        public string? ClipName { get; init; }
        public float Volume { get; init; } = 1f;
        public bool Random { get; init; }
        public bool Loop { get; init; }
        public string[]? Clips { get; init; }
    }
}
