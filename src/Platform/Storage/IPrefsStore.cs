namespace StuntDrive.Platform.Storage;

/// <summary>
/// The game's persistent key-value store (settings and saved records). Each key holds one value of one
/// type (string, int or float); reading a key as another type gives the default. Changes are kept in
/// memory until <see cref="Save"/>, which the engine calls at the end of every frame.
/// </summary>
public interface IPrefsStore
{
    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Makes the pending changes permanent; does nothing when nothing changed. Never throws for storage failures.</summary>
    void Save();

    /// <summary>True while changes are waiting for a successful <see cref="Save"/>.</summary>
    bool HasUnsavedChanges { get; }
}
