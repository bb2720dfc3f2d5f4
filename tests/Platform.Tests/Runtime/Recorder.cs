/*
 * Records callbacks in the order they arrive, so that tests can compare the engine's calling order
 * with a list of strings.
 */
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Runtime;

/// <summary>Writes every callback it receives, as "name:Callback", into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Set this before adding the component when recorders should share a list, since `Awake` is
    /// noted during the adding.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public Action<Recorder>? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{GameObject.Name}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        // The hook runs after the note, so whatever it causes appears in the journal behind this
        // `Update`.
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
