using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Core;

/// <summary>Adds the game's session state to an engine: the saved records, the scene managers' registry and scene navigation.</summary>
public static class CoreSystems
{
    /// <summary>
    /// Adds <see cref="GameRecords"/> on <paramref name="prefs"/>, <see cref="SceneSingletons"/> and
    /// <see cref="SceneHandler"/> to <paramref name="engine"/>; <paramref name="clock"/> stamps backups of unreadable records.
    /// </summary>
    public static void AddTo(Engine engine, IPrefsStore prefs, TimeProvider? clock = null)
    {
        engine.AddSystem(new GameRecords(prefs, clock));
        engine.AddSystem(new SceneSingletons());
        engine.AddSystem(new SceneHandler());
    }
}
