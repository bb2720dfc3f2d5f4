namespace StuntDrive.Platform.Storage;

/// <summary>A store that keeps its values only in memory: for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryPrefsStore : PrefsStore
{
    /// <summary>Always succeeds: memory is where the values already are.</summary>
    protected override bool Persist(IReadOnlyDictionary<string, object> snapshot) => true;
}
