using System.Numerics;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// The procedural animations of the character rig, each a pose at a point of its cycle: the ready
/// stance of a chosen character, the walk and run cycles, four dances and sitting.
/// </summary>
public static class RigPoses
{
    /// <summary>Number of dances.</summary>
    public const int DanceCount = 4;

    private const float Tau = MathF.PI * 2f;

    /// <summary>A chosen character standing ready, breathing; <paramref name="seconds"/> is the time in the pose.</summary>
    public static void Ready(RigPose pose, float seconds)
    {
        pose.Clear();
        float breath = MathF.Sin(seconds * Tau * 0.25f);
        pose.Set(RigBone.Spine, 2f + 1.5f * breath);
        pose.Set(RigBone.Head, -3f - breath);
        pose.Set(RigBone.UpperArmLeft, 4f, 0f, -10f - breath);
        pose.Set(RigBone.UpperArmRight, 4f, 0f, 10f + breath);
        pose.Set(RigBone.LowerArmLeft, -12f);
        pose.Set(RigBone.LowerArmRight, -12f);
        pose.Set(RigBone.UpperLegLeft, 0f, 0f, -4f);
        pose.Set(RigBone.UpperLegRight, 0f, 0f, 4f);
    }

    /// <summary>The walk cycle at <paramref name="phase"/> (0..1, one stride of each leg).</summary>
    public static void Walk(RigPose pose, float phase) =>
        Gait(pose, phase, legSwing: 25f, knee: 35f, armSwing: 20f, elbow: 15f, lean: 3f, bob: 0.025f);

    /// <summary>The run cycle at <paramref name="phase"/>.</summary>
    public static void Run(RigPose pose, float phase) =>
        Gait(pose, phase, legSwing: 45f, knee: 85f, armSwing: 40f, elbow: 80f, lean: 12f, bob: 0.06f);

    /// <summary>
    /// Dance <paramref name="dance"/> (0..3; other numbers wrap) at <paramref name="beats"/> beats
    /// into it: 0 sways and waves both arms overhead, 1 bounces on the knees pumping the fists, 2
    /// twists hips against shoulders, 3 steps side to side clapping.
    /// </summary>
    public static void Dance(RigPose pose, int dance, float beats)
    {
        pose.Clear();
        float s = MathF.Sin(beats * Tau), c = MathF.Cos(beats * Tau);
        float half = MathF.Sin(beats * MathF.PI);
        switch (((dance % DanceCount) + DanceCount) % DanceCount)
        {
            case 0:
                pose.Set(RigBone.Hips, 0f, 0f, 8f * half);
                pose.Set(RigBone.Spine, 0f, 0f, -6f * half);
                pose.Set(RigBone.UpperArmLeft, 0f, 0f, -150f - 20f * s);
                pose.Set(RigBone.UpperArmRight, 0f, 0f, 150f - 20f * s);
                pose.Set(RigBone.LowerArmLeft, 0f, 0f, -25f * c);
                pose.Set(RigBone.LowerArmRight, 0f, 0f, -25f * c);
                pose.Set(RigBone.Head, 0f, 0f, 6f * half);
                break;
            case 1:
                float down = 1f - MathF.Abs(s);
                pose.HipsOffset = new Vector3(0f, -0.08f * down, 0f);
                pose.Set(RigBone.UpperLegLeft, -25f * down);
                pose.Set(RigBone.UpperLegRight, -25f * down);
                pose.Set(RigBone.LowerLegLeft, 50f * down);
                pose.Set(RigBone.LowerLegRight, 50f * down);
                pose.Set(RigBone.Spine, 10f * down);
                pose.Set(RigBone.UpperArmLeft, -70f - 60f * Math.Max(0f, s));
                pose.Set(RigBone.UpperArmRight, -70f - 60f * Math.Max(0f, -s));
                pose.Set(RigBone.LowerArmLeft, -90f);
                pose.Set(RigBone.LowerArmRight, -90f);
                pose.Set(RigBone.Head, 12f * down);
                break;
            case 2:
                pose.HipsOffset = new Vector3(0f, -0.05f, 0f);
                pose.Set(RigBone.Hips, 0f, 25f * s);
                pose.Set(RigBone.Spine, 0f, -40f * s);
                pose.Set(RigBone.UpperLegLeft, -15f, 0f, -5f);
                pose.Set(RigBone.UpperLegRight, -15f, 0f, 5f);
                pose.Set(RigBone.LowerLegLeft, 25f);
                pose.Set(RigBone.LowerLegRight, 25f);
                pose.Set(RigBone.UpperArmLeft, 0f, 0f, -70f);
                pose.Set(RigBone.UpperArmRight, 0f, 0f, 70f);
                pose.Set(RigBone.LowerArmLeft, -70f);
                pose.Set(RigBone.LowerArmRight, -70f);
                break;
            default:
                pose.HipsOffset = new Vector3(0.06f * half, 0f, 0f);
                pose.Set(RigBone.UpperLegLeft, 0f, 0f, -15f * Math.Max(0f, -half));
                pose.Set(RigBone.UpperLegRight, 0f, 0f, 15f * Math.Max(0f, half));
                pose.Set(RigBone.UpperArmLeft, -75f, 0f, -30f - 25f * c);
                pose.Set(RigBone.UpperArmRight, -75f, 0f, 30f + 25f * c);
                pose.Set(RigBone.LowerArmLeft, -30f);
                pose.Set(RigBone.LowerArmRight, -30f);
                pose.Set(RigBone.Head, 10f * Math.Max(0f, s));
                break;
        }
    }

    /// <summary>Sitting on a seat: thighs level, shins down, hands on the knees, the hips lowered onto the seat.</summary>
    public static void Sit(RigPose pose)
    {
        pose.Clear();
        pose.HipsOffset = new Vector3(0f, -0.45f, 0f);
        pose.Set(RigBone.Spine, -8f);
        pose.Set(RigBone.UpperLegLeft, -90f, 0f, -4f);
        pose.Set(RigBone.UpperLegRight, -90f, 0f, 4f);
        pose.Set(RigBone.LowerLegLeft, 90f);
        pose.Set(RigBone.LowerLegRight, 90f);
        pose.Set(RigBone.UpperArmLeft, -35f);
        pose.Set(RigBone.UpperArmRight, -35f);
        pose.Set(RigBone.LowerArmLeft, -40f);
        pose.Set(RigBone.LowerArmRight, -40f);
    }

    // Both gaits: legs in opposition, each arm against its leg, the knee folding while the leg swings
    // through, the hips dipping twice a cycle.
    private static void Gait(RigPose pose, float phase, float legSwing, float knee, float armSwing, float elbow, float lean, float bob)
    {
        pose.Clear();
        float s = MathF.Sin(phase * Tau), c = MathF.Cos(phase * Tau);
        pose.HipsOffset = new Vector3(0f, -bob * (1f - MathF.Abs(c)), 0f);
        pose.Set(RigBone.Hips, 0f, 6f * s);
        pose.Set(RigBone.Spine, lean, -8f * s);
        pose.Set(RigBone.Head, -lean * 0.6f, 2f * s);
        pose.Set(RigBone.UpperLegLeft, -legSwing * s);
        pose.Set(RigBone.UpperLegRight, legSwing * s);
        pose.Set(RigBone.LowerLegLeft, 5f + knee * Math.Max(0f, c));
        pose.Set(RigBone.LowerLegRight, 5f + knee * Math.Max(0f, -c));
        pose.Set(RigBone.UpperArmLeft, armSwing * s, 0f, -6f);
        pose.Set(RigBone.UpperArmRight, -armSwing * s, 0f, 6f);
        pose.Set(RigBone.LowerArmLeft, -elbow);
        pose.Set(RigBone.LowerArmRight, -elbow);
    }
}
