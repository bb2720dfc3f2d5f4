namespace StuntDrive.Platform.Storage;

/// <summary>
/// The typed values and change tracking shared by the stores; a derived store only decides where a save
/// goes. Safe to use from several threads.
/// </summary>
public abstract class PrefsStore : IPrefsStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    /// <inheritdoc />
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) dirty |= values.Remove(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <inheritdoc />
    public void Save()
    {
        lock (gate)
        {
            if (dirty && Persist(values)) dirty = false;
        }
    }

    /// <summary>
    /// Writes every value (each a <see cref="string"/>, <see cref="int"/> or <see cref="float"/>) to where
    /// this store keeps them. Returns false, after reporting why, when that failed and must be retried.
    /// </summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, object> snapshot);

    /// <summary>Replaces every value with what was loaded from storage, which leaves nothing to save.</summary>
    protected void Restore(IReadOnlyDictionary<string, object> loaded)
    {
        lock (gate)
        {
            values.Clear();
            foreach (var (key, value) in loaded) values[key] = value;
            dirty = false;
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // The game sets the same values frame after frame; only real changes are worth a write.
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }
}
