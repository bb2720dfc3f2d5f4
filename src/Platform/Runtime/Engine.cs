using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// The runtime world: clocks, the scene, the frame loop, routines, named calls, the main-thread queue
/// and the engine systems. A host creates one and calls <see cref="RunFrame"/> once per frame. Nothing
/// here is static, so tests can run several engines side by side.
/// </summary>
public sealed class Engine
{
    private readonly List<EngineSystem> systems = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<GameObject> builtRoots = new();
    private readonly Action<EngineSystem> physicsStepHook;
    private int buildDepth;
    private Scene? buildTarget;

    /// <summary>An engine reading input from <paramref name="input"/> (an empty source when null).</summary>
    public Engine(IInputSource? input = null, int seed = 0)
    {
        Time = new GameTime();
        Input = new InputState(input ?? new NullInputSource());
        Random = new Random(seed);
        Seed = seed;
        Loop = new FrameLoop(this);
        Routines = new RoutineScheduler(this);
        NamedCalls = new NamedCallScheduler(this);
        MainThread = new MainThreadQueue(Time);
        Scenes = new SceneManager(this);
        physicsStepHook = s => s.OnPhysicsStep(Time.FixedDeltaTime);
    }

    /// <summary>Game and real clocks.</summary>
    public GameTime Time { get; }

    /// <summary>This frame's keyboard, mouse, touch and gamepad state.</summary>
    public InputState Input { get; }

    /// <summary>The seeded random source of the game logic (deterministic runs).</summary>
    public Random Random { get; }

    /// <summary>The seed <see cref="Random"/> started from.</summary>
    public int Seed { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Timed routines of every behaviour.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Named calls scheduled after a delay.</summary>
    public NamedCallScheduler NamedCalls { get; }

    /// <summary>Work handed over from other threads, drained once per frame after the late updates.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>When false, exceptions thrown by callbacks propagate (tests); when true they are logged and the frame goes on.</summary>
    public bool CatchCallbackExceptions { get; set; } = true;

    /// <summary>True when a window host draws frames; headless runs leave it false and never touch the graphics device.</summary>
    public bool RenderingEnabled { get; set; }

    /// <summary>Set when something asked the game to quit; hosts stop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal FrameLoop Loop { get; }

    internal bool IsBuilding => buildDepth > 0;

    /// <summary>Adds a system; it joins the frame after those added before it.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        if (systems.Exists(s => s.GetType() == system.GetType())) throw new InvalidOperationException($"{system.GetType().Name} is added twice.");
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> (or derived); throws when absent.</summary>
    public T GetSystem<T>() where T : class =>
        TryGetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>The system of type <typeparamref name="T"/> (or derived), or null.</summary>
    public T? TryGetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.Poll();
        ForEachSystem(static s => s.OnFrameStart());
        Loop.RunStarts();
        while (Time.TryTakePhysicsStep())
        {
            Time.InPhysicsStep = true;
            Loop.RunFixedUpdate();
            ForEachSystem(physicsStepHook);
            Time.InPhysicsStep = false;
            Routines.RunAfterPhysicsStep();
        }
        Loop.RunUpdate();
        Routines.RunFrame();
        NamedCalls.RunDue();
        Loop.RunLateUpdate();
        MainThread.Drain();
        ForEachSystem(static s => s.OnFrameEnd());
        if (RenderingEnabled) ForEachSystem(static s => s.OnRender());
        ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        ForEachSystem(static s => s.OnFrameClosed());
    }

    /// <summary>Tells every system the engine is closing; one that fails is logged and the others still stop.</summary>
    public void Shutdown()
    {
        ForEachSystem(static s =>
        {
            try { s.OnShutdown(); }
            catch (Exception e) { Log.Exception(e, $"stopping {s.GetType().Name}"); }
        });
    }

    /// <summary>Creates an empty object at the origin, under <paramref name="parent"/> or as a root of the scene being built or loaded.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? buildTarget ?? Scenes.ActiveScene;
        var obj = new GameObject(this, name, scene);
        scene.AddRoot(obj);
        if (IsBuilding) builtRoots.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        else obj.RefreshActivation();
        return obj;
    }

    /// <summary>Builds <paramref name="template"/> at a world pose, optionally under <paramref name="parent"/>; creation callbacks run once it is placed.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginBuild();
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Fill(root);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Builds <paramref name="template"/> under <paramref name="parent"/> with its authored local pose.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginBuild();
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Fill(root);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Destroys an object (with its subtree) or a component at the end of this frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending) return;
        if (target is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys an object or component after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target == null) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        Routines.Start(null, DestroyLater(target, delaySeconds));
    }

    /// <summary>Destroys at once, running the disable and destroy callbacks of the whole subtree now.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null or { IsDestroyed: true }:
                return;
            case GameObject obj:
                DestroyObject(obj);
                break;
            case Transform:
                throw new InvalidOperationException("A transform goes with its object; destroy the object.");
            case Component component:
                component.RunDestroy();
                component.GameObject.RemoveComponent(component);
                break;
        }
    }

    /// <summary>First live, active and enabled behaviour (or component) of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes (active ones unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                    if (includeInactive || c is not Behaviour { IsActiveAndEnabled: false }) list.Add(c);
        return list;
    }

    /// <summary>First active object with <paramref name="name"/> in the loaded scenes.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var found = FindNamed(root.Transform, name);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Runs an engine callback, logging (or rethrowing, see <see cref="CatchCallbackExceptions"/>) what it throws.</summary>
    internal void Invoke<T>(T target, Action<T> callback)
    {
        if (!CatchCallbackExceptions)
        {
            callback(target);
            return;
        }
        try { callback(target); }
        catch (Exception e) { Log.Exception(e, target?.ToString()); }
    }

    internal void BeginBuild()
    {
        buildDepth++;
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        var roots = builtRoots.ToArray();
        builtRoots.Clear();
        foreach (var root in roots)
        {
            root.RefreshActivation();
            root.RunBuildActivation();
        }
    }

    /// <summary>Ends the build of a scene that is not live yet: its objects wait for the scene's activation.</summary>
    internal void EndBuildWithoutActivation()
    {
        buildDepth--;
        buildTarget = null;
        builtRoots.Clear();
    }

    internal void BeginSceneBuild(Scene scene)
    {
        buildTarget = scene;
        BeginBuild();
    }

    internal void NotifySceneBuilt(Scene scene) => ForEachSystem(s => s.OnSceneBuilt(scene));

    internal void NotifySceneUnloaded(Scene scene)
    {
        ForEachSystem(s => s.OnSceneUnloaded(scene));
    }

    // By index, so a system added from inside another's hook joins the same pass instead of breaking it.
    private void ForEachSystem(Action<EngineSystem> hook)
    {
        for (int i = 0; i < systems.Count; i++) hook(systems[i]);
    }

    private System.Collections.IEnumerator DestroyLater(EngineObject target, float delay)
    {
        yield return new WaitSeconds(delay);
        Destroy(target);
    }

    private void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch) DestroyImmediate(target);
        }
    }

    private void DestroyObject(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DestroyObject(child.GameObject);
        foreach (var c in obj.Components.ToArray())
            if (c is not Transform) c.RunDestroy();
        obj.MarkDestroyed();
        obj.Transform.DetachFromParentForDestroy();
    }

    private static T? FindIn<T>(GameObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        foreach (var c in obj.Components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { IsActiveAndEnabled: false })) return t;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn<T>(child.GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindNamed(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children)
        {
            var found = FindNamed(c, name);
            if (found != null) return found;
        }
        return null;
    }
}
