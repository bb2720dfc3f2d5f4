namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A scene loading in the background: <see cref="Progress"/> climbs to 0.9 while the scene is built,
/// and stays there until <see cref="AllowSceneActivation"/> lets the new scene replace the loaded one.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while building, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the built scene waits at 0.9; set true to let it replace the loaded one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>How many of the scene's build steps (its builder first) have run.</summary>
    internal int StepsBuilt { get; set; }

    /// <summary>The scene being built (null until building began).</summary>
    internal Scene? Scene { get; set; }

    /// <summary>True once the garbage of the build was collected (while the load was held).</summary>
    internal bool GarbageCollected { get; set; }

    /// <summary>Raised on the main thread when the scene becomes active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
