using System.Numerics;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Character;

/// <summary>
/// Walks its character to a target point (a car's seat) over the walkable ground and reports arrival
/// in the first frame the character is within <see cref="detectRadius"/> of it.
/// </summary>
public sealed class SittingAutoPilot : Behaviour
{
    /// <summary>Where to walk; an authored one is taken before the first frame.</summary>
    public Transform? target;

    /// <summary>Animation speed while walking to the target.</summary>
    public float autoSpeed = 0.75f;

    /// <summary>Distance from the target that counts as arrived.</summary>
    public float detectRadius = 1.5f;

    /// <summary>The character on the same object.</summary>
    public TPSCharacter character = null!;

    /// <summary>The navigation agent on the same object; enabled only while walking to the target.</summary>
    public NavAgent nav = null!;

    /// <summary>Runs once when the character arrives; may be null.</summary>
    public Action? onReachDestination;

    /// <summary>Walks to <paramref name="value"/>: the agent takes over from the joystick.</summary>
    public void SetTarget(Transform value)
    {
        target = value;
        nav.Enabled = true;
        nav.SetDestination(value.Position);
        character.CanWalk = false;
    }

    /// <summary>Forgets the target and stops the agent.</summary>
    public void ResetTarget()
    {
        target = null;
        nav.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Awake() => FindParts();

    /// <inheritdoc />
    protected override void Start()
    {
        FindParts();
        if (target != null) SetTarget(target);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!nav.IsActiveAndEnabled) return;
        character.SetVerticalInput(autoSpeed);
        if (Vector3.Distance(character.Transform.Position, target!.Position) >= detectRadius) return;
        character.SetCanWalk(false);
        nav.SetDestination(character.Transform.Position);
        nav.Enabled = false;
        onReachDestination?.Invoke();
    }

    // Taken on creation already, so a target given before the first frame finds them.
    private void FindParts()
    {
        character = GetComponent<TPSCharacter>()!;
        nav = GetComponent<NavAgent>()!;
    }
}
