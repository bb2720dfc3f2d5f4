using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Storage;

/// <summary>
/// Puts the key-value store into the frame: whatever the game set during a frame is written at the end
/// of that frame, so a crash or a killed process loses nothing that was saved.
/// </summary>
public sealed class PrefsSystem(IPrefsStore store) : EngineSystem
{
    /// <summary>The store the game reads and writes.</summary>
    public IPrefsStore Store { get; } = store;

    /// <inheritdoc />
    public override void OnFrameClosed()
    {
        if (Store.HasUnsavedChanges) Store.Save();
    }

    /// <inheritdoc />
    public override void OnShutdown() => Store.Save();
}
