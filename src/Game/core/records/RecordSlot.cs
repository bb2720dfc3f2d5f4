using System.Globalization;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Core;

/// <summary>The session's instance of one record type and the way it is read from and written to the store.</summary>
internal sealed class RecordSlot<T>(IPrefsStore store, TimeProvider clock) where T : DataBase<T>, new()
{
    private static readonly string Key = DataBase<T>.Data_Key;
    private T? m_Data;

    public T Instance
    {
        get
        {
            if (m_Data is null) Load();
            return m_Data!;
        }
    }

    public void Load()
    {
        if (store.HasKey(Key))
        {
            var stored = store.GetString(Key);
            if (Read(stored, out var record) is not { } problem)
            {
                m_Data = record!;
                Log.Info($"{Key} ------ Loaded ({stored.Length} characters)");
                return;
            }
            // Starting over silently would throw away the player's progress; keep the text for repair.
            var backupKey = KeepAside(stored);
            Log.Warning($"{Key} ------ Unreadable ({problem}); kept as {backupKey}, starting from the default record");
        }
        else
        {
            Log.Info($"{Key} ------ Not Found!");
        }
        m_Data = new T();
        Save();
    }

    public void Save()
    {
        store.SetString(Key, JsonRecords.Serialize(Instance, RecordJson.Options));
        // One line per save: the record itself is in the store, and copying it into the log at every save
        // buried everything else there.
        Log.Info($"{Key} ------ Saved ({store.GetString(Key).Length} characters)");
    }

    public void Override_Data(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        m_Data = value;
        Save();
    }

    // Null when the text is a record the game can play with; otherwise what is wrong with it.
    private static string? Read(string stored, out T? record)
    {
        if (!JsonRecords.TryDeserialize<T>(stored, out var read, out var error, RecordJson.Options))
        {
            record = null;
            return error;
        }
        record = read;
        return read.FindUnusableValue();
    }

    private string KeepAside(string stored)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var backupKey = $"{Key}.bad.{stamp}";
        for (var n = 2; store.HasKey(backupKey); n++) backupKey = $"{Key}.bad.{stamp}-{n}";
        store.SetString(backupKey, stored);
        return backupKey;
    }
}
