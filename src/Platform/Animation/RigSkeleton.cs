using System.Numerics;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// The rig's bone layout: each bone's object name, parent and resting offset from it, for a figure
/// of about 1.8 m standing with its feet on the root. Limbs hang straight down at rest.
/// </summary>
public static class RigSkeleton
{
    /// <summary>Number of bones.</summary>
    public const int BoneCount = 11;

    private static readonly string[] Names =
    [
        "Hips", "Spine", "Head",
        "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];

    private static readonly RigBone?[] Parents =
    [
        null, RigBone.Hips, RigBone.Spine,
        RigBone.Spine, RigBone.UpperArmLeft, RigBone.Spine, RigBone.UpperArmRight,
        RigBone.Hips, RigBone.UpperLegLeft, RigBone.Hips, RigBone.UpperLegRight,
    ];

    private static readonly Vector3[] Offsets =
    [
        new(0f, 0.95f, 0f), new(0f, 0.1f, 0f), new(0f, 0.5f, 0f),
        new(-0.2f, 0.45f, 0f), new(0f, -0.3f, 0f), new(0.2f, 0.45f, 0f), new(0f, -0.3f, 0f),
        new(-0.1f, -0.05f, 0f), new(0f, -0.45f, 0f), new(0.1f, -0.05f, 0f), new(0f, -0.45f, 0f),
    ];

    /// <summary>The name of the bone's object ("Hips", "UpperArm.L", …).</summary>
    public static string NameOf(RigBone bone) => Names[(int)bone];

    /// <summary>The bone it hangs from; null for the hips, which hang from the character's root.</summary>
    public static RigBone? ParentOf(RigBone bone) => Parents[(int)bone];

    /// <summary>Where a bone created by the rig sits relative to its parent.</summary>
    public static Vector3 RestOffset(RigBone bone) => Offsets[(int)bone];
}
