using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>Spins a turning obstacle or decoration about its own forward axis at a steady rate, every physics step.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 25f;

    /// <summary>The body on the same object.</summary>
    public Rigidbody rb = null!;

    /// <inheritdoc />
    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    /// <inheritdoc />
    protected override void FixedUpdate() =>
        // Set outright rather than moved: the obstacle turns exactly, whatever pushes it.
        rb.Rotation *= Rotations.FromEuler(0f, 0f, Speed * Time.FixedDeltaTime);
}
