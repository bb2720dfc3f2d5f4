using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Character;

/// <summary>
/// The walking step of a <see cref="TPSCharacter"/>: turns the joystick into the animation's speed and
/// the body's facing, relative to the character camera (pushing up walks away from the camera). The
/// animation then carries the body at that speed. The character never leaves the ground by itself.
/// </summary>
public sealed class MoveBehaviour : Behaviour
{
    /// <summary>Slowest animation speed the mouse wheel can choose.</summary>
    public float walkSpeed = 0.15f;

    /// <summary>Animation speed of a full push; also the fastest the wheel can choose.</summary>
    public float runSpeed = 1f;

    /// <summary>Animation speed while sprinting.</summary>
    public float sprintSpeed = 2f;

    /// <summary>Damping time of the animation speed, seconds.</summary>
    public float speedDampTime = 0.1f;

    /// <summary>The speed of a full push, chosen with the mouse wheel between walk and run.</summary>
    public float speedSeeker;

    /// <summary>Id of the animator float "Speed".</summary>
    public int speedFloat;

    /// <summary>Id of the animator bool "Grounded".</summary>
    public int groundedBool;

    private TPSCharacter character = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        speedFloat = Animator.StringToHash(CharacterRig.SpeedParameter);
        groundedBool = Animator.StringToHash("Grounded");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        character = GetComponent<TPSCharacter>()!;
        character.Anim.SetBool(groundedBool, true);
        speedSeeker = runSpeed;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!character.CanWalk) return;
        float h = character.horizontal;
        float v = character.vertical;
        var body = character.rBody;

        if (character.IsGrounded()) body.UseGravity = true;
        else if (body.Velocity.Y > 0f) body.Velocity = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);

        if (character.playerCamera != null)
        {
            var f = character.playerCamera.Forward;
            f.Y = 0f;
            f = Vectors.NormalizedOrZero(f);
            var r = new Vector3(f.Z, 0f, -f.X);
            var d = f * v + r * h;
            if (character.IsMoving() && d != Vector3.Zero)
            {
                body.MoveRotation(Rotations.Slerp(body.Rotation, Rotations.LookRotation(d, Vector3.UnitY), character.turnSmoothing));
                character.SetLastDirection(d);
            }
        }
        if (!(MathF.Abs(h) > 0.9f || MathF.Abs(v) > 0.9f)) character.Repositioning();

        float s = MathF.Min(new Vector2(h, v).Length(), 1f);
        speedSeeker = MathX.Clamp(speedSeeker + Engine.Input.GetAxis("Mouse ScrollWheel"), walkSpeed, runSpeed);
        s *= speedSeeker;
        if (character.IsSprinting()) s = sprintSpeed;
        character.Anim.SetFloat(speedFloat, s, speedDampTime, Time.DeltaTime);
    }
}
