using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// Animates a character from its <see cref="Animator"/>'s parameters by posing the bones under it
/// (found by name anywhere below the character, or made at their resting places):
/// <list type="bullet">
/// <item>"Speed" (or "V", whichever is larger in size) blends idle, walk and run: idle at 0, walk at
/// <see cref="WalkThreshold"/>, run from <see cref="RunThreshold"/>;</item>
/// <item>while standing, a character that is not "Selected" dances the dance "DanceNo" (four, numbers
/// wrap); a "Selected" one stands ready;</item>
/// <item>"Sit" seats it, overriding the rest.</item>
/// </list>
/// The walk and run cycles carry the body forward: <see cref="DeltaPosition"/> is this frame's root
/// motion along the character's facing, which a character controller applies (or
/// <see cref="ApplyRootMotion"/> lets the rig move the root itself). The pose is made after all
/// per-frame updates, from the parameters they set.
/// </summary>
public sealed class CharacterRig : Behaviour
{
    /// <summary>Float parameter of the locomotion blend.</summary>
    public const string SpeedParameter = "Speed";
    /// <summary>Float parameter of the forward input; drives the blend too.</summary>
    public const string VerticalParameter = "V";
    /// <summary>Integer parameter choosing the dance.</summary>
    public const string DanceParameter = "DanceNo";
    /// <summary>Bool parameter of the chosen character's ready stance.</summary>
    public const string SelectedParameter = "Selected";
    /// <summary>Bool parameter of sitting.</summary>
    public const string SitParameter = "Sit";

    // Strides per second of each gait, and dance beats per second.
    private const float WalkCycleRate = 0.9f;
    private const float RunCycleRate = 1.4f;
    private const float DanceBeatRate = 2f;

    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);
    private static readonly int VerticalId = Animator.StringToHash(VerticalParameter);
    private static readonly int DanceId = Animator.StringToHash(DanceParameter);
    private static readonly int SelectedId = Animator.StringToHash(SelectedParameter);
    private static readonly int SitId = Animator.StringToHash(SitParameter);

    private readonly Transform[] bones = new Transform[RigSkeleton.BoneCount];
    private readonly Vector3[] restPositions = new Vector3[RigSkeleton.BoneCount];
    private readonly Quaternion[] restRotations = new Quaternion[RigSkeleton.BoneCount];
    private readonly RigPose pose = new();
    private readonly RigPose layer = new();
    private Animator animator = null!;
    private float gaitPhase, beats, seconds, sitBlend, selectedBlend;

    /// <summary>Root speed of the walk cycle, metres per second.</summary>
    public float WalkSpeed { get; set; } = 1.5f;

    /// <summary>Root speed of the run cycle, metres per second.</summary>
    public float RunSpeed { get; set; } = 4.5f;

    /// <summary>Locomotion value at which the character walks.</summary>
    public float WalkThreshold { get; set; } = 0.15f;

    /// <summary>Locomotion value from which the character runs.</summary>
    public float RunThreshold { get; set; } = 1f;

    /// <summary>Seconds to sit down or stand up, and to change between dancing and standing ready.</summary>
    public float TransitionSeconds { get; set; } = 0.25f;

    /// <summary>When set, the rig moves its own transform by the root motion; otherwise a controller applies <see cref="DeltaPosition"/>.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The root motion of the last frame, world space, level with the ground.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The root motion's velocity, world space (metres per second) — what a physics body should move at.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The blend of the last pose.</summary>
    public LocomotionWeights Weights { get; private set; } = new(1f, 0f, 0f);

    /// <summary>The dance being danced (0..3).</summary>
    public int Dance { get; private set; }

    /// <summary>The animator the rig reads.</summary>
    public Animator Animator => animator;

    /// <summary>The object of <paramref name="bone"/>.</summary>
    public Transform GetBone(RigBone bone) => bones[(int)bone];

    /// <inheritdoc />
    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = (RigBone)i;
            var parent = RigSkeleton.ParentOf(bone) is { } p ? bones[(int)p] : Transform;
            var found = FindBelow(Transform, RigSkeleton.NameOf(bone));
            if (found == null)
            {
                found = Engine.CreateObject(RigSkeleton.NameOf(bone), parent).Transform;
                found.LocalPosition = RigSkeleton.RestOffset(bone);
            }
            bones[i] = found;
            restPositions[i] = found.LocalPosition;
            restRotations[i] = found.LocalRotation;
        }
        Evaluate(0f);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Evaluate(Time.DeltaTime);

    private void Evaluate(float deltaTime)
    {
        float dt = Math.Max(0f, deltaTime) * Math.Max(0f, animator.Speed);
        float locomotion = Math.Max(Math.Abs(animator.GetFloat(SpeedId)), Math.Abs(animator.GetFloat(VerticalId)));
        var weights = LocomotionWeights.For(locomotion, WalkThreshold, RunThreshold);
        Weights = weights;
        Dance = ((animator.GetInteger(DanceId) % RigPoses.DanceCount) + RigPoses.DanceCount) % RigPoses.DanceCount;
        float blendStep = TransitionSeconds > 0f ? dt / TransitionSeconds : 1f;
        sitBlend = MathX.MoveTowards(sitBlend, animator.GetBool(SitId) ? 1f : 0f, blendStep);
        selectedBlend = MathX.MoveTowards(selectedBlend, animator.GetBool(SelectedId) ? 1f : 0f, blendStep);

        float moving = weights.Walk + weights.Run;
        if (moving > 0f)
        {
            float rate = (weights.Walk * WalkCycleRate + weights.Run * RunCycleRate) / moving;
            gaitPhase = (gaitPhase + rate * dt) % 1f;
        }
        beats += DanceBeatRate * dt;
        seconds += dt;

        // The standing slot: the dance, or the ready stance once chosen.
        RigPoses.Dance(pose, Dance, beats);
        RigPoses.Ready(layer, seconds);
        pose.BlendTowards(layer, selectedBlend);
        if (weights.Idle < 1f)
        {
            pose.Scale(weights.Idle);
            RigPoses.Walk(layer, gaitPhase);
            pose.Add(layer, weights.Walk);
            RigPoses.Run(layer, gaitPhase);
            pose.Add(layer, weights.Run);
        }
        RigPoses.Sit(layer);
        pose.BlendTowards(layer, sitBlend);
        ApplyPose();

        float speed = (weights.Walk * WalkSpeed + weights.Run * RunSpeed) * (1f - sitBlend);
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = Vectors.NormalizedOrZero(forward);
        Velocity = forward * (speed * Math.Max(0f, animator.Speed));
        DeltaPosition = forward * (speed * dt);
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
    }

    private void ApplyPose()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var angles = pose[(RigBone)i];
            bones[i].LocalRotation = restRotations[i] * Rotations.FromEuler(angles);
        }
        bones[(int)RigBone.Hips].LocalPosition = restPositions[(int)RigBone.Hips] + pose.HipsOffset;
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = FindBelow(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
