using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>
/// Base of a saved record. A game session keeps one live instance per record type (in
/// <see cref="GameRecords"/>), loaded from the prefs store on first use, built with its defaults and
/// written at once when the store has none, and written back as a whole by <see cref="Save"/>. Readers
/// change the shared instance in place and save when the change must be kept. The operations take the
/// engine because the instance belongs to the session, not to the process: several engines (tests
/// running side by side) each have their own.
/// </summary>
/// <typeparam name="T">The record type: public fields, a parameterless constructor that builds the state of a new game.</typeparam>
public abstract class DataBase<T> where T : DataBase<T>, new()
{
    /// <summary>
    /// The prefs key of the record type: its short type name with "_PrefsKey", so saved progress does
    /// not depend on the namespace the code lives in ("GameData_PrefsKey").
    /// </summary>
    internal static string Data_Key { get; } = $"{typeof(T).Name}_PrefsKey";

    /// <summary>The session's record, loaded on first use.</summary>
    public static T Instance(Engine engine) => Slot(engine).Instance;

    /// <summary>Reads the record from the store again, replacing the session's instance (the default record when the store has none).</summary>
    public static void Load(Engine engine) => Slot(engine).Load();

    /// <summary>Writes the session's record (loading it first if needed) to the store.</summary>
    public static void Save(Engine engine) => Slot(engine).Save();

    /// <summary>Makes <paramref name="value"/> the session's record and writes it.</summary>
    public static void Override_Data(Engine engine, T value) => Slot(engine).Override_Data(value);

    /// <summary>
    /// Why this record, read from the store, holds values the game cannot play with (a level out of
    /// range, a list that is missing or too short), or null when it is usable. Checked on every load, so
    /// such a record is kept aside and replaced like one that does not parse.
    /// </summary>
    internal virtual string? FindUnusableValue() => null;

    private static RecordSlot<T> Slot(Engine engine) => engine.GetSystem<GameRecords>().Slot<T>();
}
