using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Core;

/// <summary>
/// The game state that outlives scene loads for one session: the saved records (reached through
/// <see cref="DataBase{T}"/>, e.g. <c>GameData.Instance(Engine)</c>) and the playable car and career play count,
/// which are deliberately not saved. Nothing is written on pause or exit; records are saved by whoever changes them.
/// </summary>
public sealed class GameRecords : EngineSystem
{
    private readonly IPrefsStore store;
    private readonly TimeProvider clock;
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>Records kept in <paramref name="store"/>; <paramref name="clock"/> stamps the backups of unreadable records (the system clock when null).</summary>
    public GameRecords(IPrefsStore store, TimeProvider? clock = null)
    {
        this.store = store;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>
    /// The car the player last browsed in the garage that was ready to drive: Battle and Free drive it.
    /// Car 0 at the start of every session, whatever the saved line-up says.
    /// </summary>
    public int SelectedPlayableCar { get; set; }

    /// <summary>Career levels played in this session; paces how often a trial car is offered. 0 at the start of every session.</summary>
    public int LevelPlayedCount { get; set; }

    internal RecordSlot<T> Slot<T>() where T : DataBase<T>, new()
    {
        if (!slots.TryGetValue(typeof(T), out var slot))
        {
            slot = new RecordSlot<T>(store, clock);
            slots.Add(typeof(T), slot);
        }
        return (RecordSlot<T>)slot;
    }
}
