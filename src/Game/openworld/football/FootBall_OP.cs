using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Football;

/// <summary>
/// The football of the pitch: a car that hits it kicks it along the car's heading, harder the faster the
/// player drives, and every time it rolls into a goal volume a goal is scored.
/// </summary>
public sealed class FootBall_OP : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>Tag of the goal volumes.</summary>
    public const string GoalTag = "Goal";

    /// <summary>The ball's own body.</summary>
    public Rigidbody rb = null!;

    /// <summary>The strongest kick.</summary>
    public float MaxForce = 15f;

    /// <inheritdoc />
    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    /// <summary>How hard a car at <paramref name="speedKmh"/> kicks: a tenth of its speed, up to <paramref name="maxForce"/>.</summary>
    public static float KickStrength(float speedKmh, float maxForce) => Math.Clamp(speedKmh / 10f, 0f, maxForce);

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        bool car = other.Layer == GameConstants.Layer_Car;
        if (!car && !other.CompareTag(GameConstants.Tag_Ball)) return;
        rb.Constraints = RigidbodyConstraints.None;
        if (!car) return;
        float speed = OpenWorldHandler.Instance(Engine).CurrentVehicle?.Speed ?? 0f;
        rb.AddForce(other.Transform.Forward * KickStrength(speed, MaxForce), ForceMode.Impulse);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GoalTag)) OpenWorldHandler.Instance(Engine).OnGoalDone();
    }
}
