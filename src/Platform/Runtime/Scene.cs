namespace StuntDrive.Platform.Runtime;

/// <summary>A loaded (or loading) scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly Queue<Action> buildSteps = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine the scene belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>Creates an empty object in this scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Engine.CreateObject(name, parent);

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The scene's build index (−1 for the scene of kept objects).</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene is activated and until it is unloaded; objects of a scene that is not live are inactive.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// Adds a step to this scene's build, run after its builder and the steps added before it, while the
    /// scene is not live yet. A scene loaded in the background runs one step a frame, so a long build is
    /// spread over the frames of its loading screen; a scene loaded at once runs them all straight away.
    /// </summary>
    public void BuildLater(Action step)
    {
        if (IsLive) throw new InvalidOperationException($"{this} is built already.");
        buildSteps.Enqueue(step);
    }

    /// <summary>
    /// Runs <paramref name="part"/> of something being built as a later step of this scene's build while the
    /// scene is still being built (<see cref="BuildLater"/>), or at once in a scene already live: content
    /// made in parts this way is made in the same order either way.
    /// </summary>
    public void BuildLaterIfBuilding(Action part)
    {
        if (IsLive) part();
        else buildSteps.Enqueue(part);
    }

    /// <summary>Build steps still to run.</summary>
    internal int BuildStepsLeft => buildSteps.Count;

    internal Action TakeBuildStep() => buildSteps.Dequeue();

    internal void AddRoot(GameObject obj)
    {
        roots.Add(obj);
        obj.Scene = this;
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    /// <inheritdoc />
    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
