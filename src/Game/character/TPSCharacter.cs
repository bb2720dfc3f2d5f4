using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Career;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.UI;

namespace StuntDrive.Character;

/// <summary>
/// An on-foot character of the start platform: placed (body kinematic), chosen and walked with the HUD
/// joystick, or led to a car seat by its <see cref="SittingAutoPilot"/>. Its walking speed comes from its
/// animation's root motion; <see cref="MoveBehaviour"/> sets the animation speed and the facing.
/// </summary>
public sealed class TPSCharacter : Behaviour
{
    private const float InputDampTime = 0.1f;
    private static readonly int SpeedId = Animator.StringToHash("Speed");

    /// <summary>Weight of each physics step's turn towards the wanted direction.</summary>
    public float turnSmoothing = 0.06f;

    /// <summary>The character's seat autopilot, on the same object.</summary>
    public SittingAutoPilot AutoSit = null!;

    /// <summary>The dance this character dances while waiting to be chosen.</summary>
    public int AnimationNo;

    /// <summary>The character camera's transform, taken before the first frame.</summary>
    public Transform? playerCamera;

    /// <summary>True while the joystick drives the character.</summary>
    public bool CanWalk;

    /// <summary>The character's animator.</summary>
    public Animator Anim = null!;

    /// <summary>The character's body.</summary>
    public Rigidbody rBody = null!;

    /// <summary>The joystick's horizontal value of the last frame.</summary>
    public float horizontal;

    /// <summary>The joystick's vertical value of the last frame.</summary>
    public float vertical;

    /// <summary>Last world direction of movement; the character keeps turning towards it.</summary>
    public Vector3 lastDirection;

    /// <summary>Sprinting; nothing sets it.</summary>
    public bool sprint;

    /// <summary>Id of the animator float "H".</summary>
    public int hFloat;

    /// <summary>Id of the animator float "V".</summary>
    public int vFloat;

    /// <summary>Id of the animator bool "Grounded".</summary>
    public int groundedBool;

    /// <summary>Half extents of the collider's bounds.</summary>
    public Vector3 colExtents;

    private CharacterRig? rig;

    /// <summary>Lets the joystick drive the character (body dynamic) or stops it (body kinematic, standing still).</summary>
    public void SetCanWalk(bool value)
    {
        CanWalk = value;
        rBody.IsKinematic = !value;
        Anim.SetFloat(vFloat, 0f);
        Anim.SetFloat(SpeedId, 0f);
    }

    /// <summary>The ready stance of the chosen character.</summary>
    public void SetIdle() => Anim.SetBool(CharacterRig.SelectedParameter, true);

    /// <summary>Sends the character to <paramref name="pt"/>; <paramref name="onReach"/> runs when it arrives.</summary>
    public void SetSittingTarget(Transform pt, Action? onReach)
    {
        AutoSit.onReachDestination = onReach;
        AutoSit.SetTarget(pt);
    }

    /// <summary>Calls the autopilot off and leaves the character standing, not walking.</summary>
    public void ResetAutoPilot()
    {
        AutoSit.onReachDestination = null;
        AutoSit.ResetTarget();
        SetCanWalk(false);
    }

    /// <summary>Moves the forward input and the animation speed towards <paramref name="value"/> over this frame.</summary>
    public void SetVerticalInput(float value)
    {
        Anim.SetFloat(vFloat, value, InputDampTime, Time.DeltaTime);
        Anim.SetFloat(SpeedId, value, InputDampTime, Time.DeltaTime);
    }

    /// <summary>Sets the direction the character keeps turning towards.</summary>
    public void SetLastDirection(Vector3 direction) => lastDirection = direction;

    /// <summary>True while the joystick is off centre.</summary>
    public bool IsMoving() => horizontal != 0f || vertical != 0f;

    /// <summary>True while sprinting and moving.</summary>
    public bool IsSprinting() => sprint && IsMoving();

    /// <summary>True when there is ground just under the feet.</summary>
    public bool IsGrounded()
    {
        float radius = colExtents.X;
        var origin = Transform.Position + Vector3.UnitY * (2f * radius);
        // The cast starts inside the character's own collider, which is not ground.
        return Engine.GetSystem<PhysicsSystem>().SphereCast(origin, radius, -Vector3.UnitY, radius + 0.2f, Layers.Everything, out _, ignoreBody: rBody);
    }

    /// <summary>Turns the body a step towards <see cref="lastDirection"/>.</summary>
    public void Repositioning()
    {
        if (lastDirection == Vector3.Zero) return;
        lastDirection.Y = 0f;
        if (lastDirection == Vector3.Zero) return;
        var goal = Rotations.LookRotation(lastDirection, Vector3.UnitY);
        rBody.MoveRotation(Rotations.Slerp(rBody.Rotation, goal, turnSmoothing));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Anim = GetComponent<Animator>()!;
        rBody = GetComponent<Rigidbody>()!;
        rig = GetComponent<CharacterRig>();
        hFloat = Animator.StringToHash("H");
        vFloat = Animator.StringToHash("V");
        groundedBool = Animator.StringToHash("Grounded");
        colExtents = GetComponentInChildren<Collider>()!.Bounds.Size * 0.5f;
        Anim.SetInteger(CharacterRig.DanceParameter, AnimationNo);
    }

    /// <inheritdoc />
    protected override void Start() =>
        // The career controller's camera; a scene without the controller (a showcase) has its own.
        playerCamera = (GamePlayHandler.TryGetInstance(Engine)?.TPSCamera ?? Engine.FindFirst<CharacterCamera>(includeInactive: true))?.Transform;

    /// <inheritdoc />
    protected override void OnDisable() => lastDirection = Vector3.Zero;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CanWalk) return;
        var joystick = UIManager.Instance(Engine).JoystickInput!;
        horizontal = joystick.Horizontal;
        vertical = joystick.Vertical;
        Anim.SetFloat(hFloat, horizontal, InputDampTime, Time.DeltaTime);
        Anim.SetFloat(vFloat, vertical, InputDampTime, Time.DeltaTime);
        Anim.SetBool(groundedBool, IsGrounded());
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (CanWalk)
        {
            rBody.UseGravity = true;
            Repositioning();
        }
        ApplyRootMotion();
    }

    // The animation carries the body: a free body moves across the ground at the walk or run cycle's
    // pace. While the navigation agent carries the object instead, the body keeps no speed of its own,
    // or its fall between the agent's placements would build up from frame to frame.
    private void ApplyRootMotion()
    {
        if (rBody.IsKinematic || rig == null) return;
        if (AutoSit.nav.IsActiveAndEnabled)
        {
            rBody.Velocity = Vector3.Zero;
            return;
        }
        var pace = rig.Velocity;
        rBody.Velocity = new Vector3(pace.X, rBody.Velocity.Y, pace.Z);
    }
}
