using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// The registry of scene builders by name and build index, and the one loaded scene. Loads take
/// effect at the end of the frame: everything not kept across loads is disabled and destroyed with
/// its callbacks, then the new scene is built and activated.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private SceneLoadOperation? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        KeptScene = new Scene(engine, "KeptAcrossLoads", -1) { IsLive = true };
        ActiveScene = new Scene(engine, "Empty", -1) { IsLive = true };
    }

    /// <summary>The loaded scene.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Number of registered scenes.</summary>
    public int SceneCount => registry.Count;

    /// <summary>
    /// When set, every load ends with a full garbage collection that gives the freed memory back to the
    /// system (a few tens of milliseconds; the game's own runs set it, tests need not). A held load has it
    /// on a frame of its own once its scene is built, while its loading screen shows; a load free to go
    /// ahead has it on the frame it activates.
    /// </summary>
    public bool CollectGarbageAfterLoad { get; set; }

    /// <summary>Raised after a new scene became active (its creation callbacks have run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene builder; its build index is its registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        registry.Add((name, build));
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    /// <summary>Names of the registered scenes in build order.</summary>
    public IEnumerable<string> SceneNames => registry.Select(r => r.Name);

    /// <summary>Build index of a registered scene, or −1.</summary>
    public int IndexOf(string name) => registry.FindIndex(r => r.Name == name);

    /// <summary>Loads a scene in place of the loaded one at the end of this frame.</summary>
    public void Load(string name) => Replace(new SceneLoadOperation(Checked(name)));

    /// <summary>Loads a scene by build index in place of the loaded one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registry.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        Load(registry[buildIndex].Name);
    }

    /// <summary>Reloads the loaded scene (by its build index).</summary>
    public void Reload() => Load(ActiveScene.BuildIndex);

    /// <summary>Starts a background load; the scene is built next frame and waits for <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(Checked(name));
        Replace(op);
        return op;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == KeptScene) return;
        root.Scene.RemoveRoot(root);
        KeptScene.AddRoot(root);
        MoveSubtree(root.Transform, KeptScene);
    }

    /// <summary>The loaded scene and the scene of kept objects, in search order.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return KeptScene;
        }
    }

    /// <summary>
    /// Carries out a pending load; called by the engine at the end of the frame. A load held back
    /// (<see cref="SceneLoadOperation.AllowSceneActivation"/> false) builds the scene and then runs one of its
    /// later build steps a frame; one free to go ahead runs what is left of its build at once and activates.
    /// </summary>
    internal void ProcessPendingLoad()
    {
        var op = pending;
        if (op == null) return;
        if (op.Scene == null)
        {
            op.Scene = new Scene(engine, op.SceneName, IndexOf(op.SceneName));
            Build(op, registry[op.Scene.BuildIndex].Build);
        }
        else if (op.Scene.BuildStepsLeft > 0 && !op.AllowSceneActivation) BuildNextStep(op);
        else if (!op.AllowSceneActivation && CollectGarbageAfterLoad && !op.GarbageCollected)
        {
            // What building left over is garbage now, before the new scene's meshes and pictures go up.
            CollectGarbage();
            op.GarbageCollected = true;
        }
        if (!op.AllowSceneActivation) return;
        while (op.Scene.BuildStepsLeft > 0) BuildNextStep(op);
        pending = null;
        Activate(op);
    }

    private void BuildNextStep(SceneLoadOperation op)
    {
        var step = op.Scene!.TakeBuildStep();
        Build(op, _ => step());
    }

    private void Build(SceneLoadOperation op, Action<Scene> builder)
    {
        var scene = op.Scene!;
        engine.BeginSceneBuild(scene);
        try { builder(scene); }
        catch (Exception e) { Log.Exception(e, $"building scene '{scene.Name}'"); }
        finally { engine.EndBuildWithoutActivation(); }
        op.StepsBuilt++;
        if (scene.BuildStepsLeft == 0) engine.NotifySceneBuilt(scene);
        // The build's share of the progress, exactly 0.9 once nothing is left to build (loading screens wait for it).
        op.Progress = scene.BuildStepsLeft == 0 ? 0.9f : 0.9f * op.StepsBuilt / (op.StepsBuilt + scene.BuildStepsLeft);
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = ActiveScene;
        old.IsLive = false;
        foreach (var root in old.RootObjects.ToArray()) engine.DestroyImmediate(root);
        engine.NotifySceneUnloaded(old);
        var scene = op.Scene!;
        ActiveScene = scene;
        scene.IsLive = true;
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActivation();
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
        SceneLoaded?.Invoke(scene);
        // What the old scene held and what building the new one left over are garbage now, before the
        // new scene's first frame fills the GPU: collecting it here keeps it out of the peak.
        if (CollectGarbageAfterLoad && !op.GarbageCollected) CollectGarbage();
    }

    private static void CollectGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>A newer load wins; a scene built for an older one that never became active is thrown away.</summary>
    private void Replace(SceneLoadOperation op)
    {
        if (pending?.Scene is { } abandoned)
            foreach (var root in abandoned.RootObjects.ToArray()) engine.DestroyImmediate(root);
        pending = op;
    }

    private string Checked(string name) =>
        IndexOf(name) >= 0 ? name : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private static void MoveSubtree(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var c in t.Children) MoveSubtree(c, scene);
    }
}
