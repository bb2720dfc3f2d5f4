namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="GameObject"/>. Plain components have no
/// callbacks of their own; <see cref="Behaviour"/> adds the enabled flag and the frame callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine the owning object lives in.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>The owning object's game and real clocks.</summary>
    public GameTime Time => GameObject.Engine.Time;

    /// <inheritdoc />
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Tag of the owning object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True when the owning object carries the tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>First component of type <typeparamref name="T"/> on the owning object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>First component of type <typeparamref name="T"/> on the owning object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type <typeparamref name="T"/> on the owning object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>True once the component has seen its creation callback.</summary>
    internal bool Awoken { get; set; }

    /// <summary>Engine-side creation hook, run when the owner is first active.</summary>
    internal virtual void RunAwake() => Awoken = true;

    /// <summary>Engine-side activation hook; plain components only follow the owner.</summary>
    internal virtual void RunActivationChanged() { }

    /// <summary>Engine-side destruction hook.</summary>
    internal virtual void RunDestroy() => IsDestroyed = true;
}
