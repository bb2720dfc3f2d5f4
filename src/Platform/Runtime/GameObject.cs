namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A scene object: a name, a tag, a layer, an own active flag, a transform with children, and components.
/// Created through <see cref="Engine.CreateObject"/>, a scene builder or a <see cref="Template"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private string name;
    private bool activeSelf = true;
    private int layer;

    internal GameObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        this.name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Tag = Tags.Untagged;
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>The scene the object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <inheritdoc />
    public override string Name
    {
        get => name;
        set => name = value;
    }

    /// <summary>The object's tag (see <see cref="Tags"/>).</summary>
    public string Tag { get; set; }

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
            layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor is active and the object's scene is live.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>All components, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the own active flag; enable and disable callbacks follow in the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Adds a component of type <typeparamref name="T"/> and, outside a build, runs its creation and enable callbacks.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {this}.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && !Engine.IsBuilding)
        {
            component.RunAwake();
            component.RunActivationChanged();
        }
        return component;
    }

    /// <summary>First live component of type <typeparamref name="T"/> (or derived), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when one of type <typeparamref name="T"/> is attached.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All live components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Recomputes the effective active state here and below, running the callbacks that follow.</summary>
    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        bool parentActive = parent == null ? Scene.IsLive : parent.GameObject.ActiveInHierarchy;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!Engine.IsBuilding) RunComponentActivation();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RefreshActivation();
    }

    /// <summary>After a build: the creation and enable callbacks of everything active in this subtree.</summary>
    internal void RunBuildActivation()
    {
        if (IsDestroyed || !ActiveInHierarchy) return;
        RunComponentActivation();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RunBuildActivation();
    }

    private void RunComponentActivation()
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (ActiveInHierarchy) c.RunAwake();
            c.RunActivationChanged();
        }
    }
}
