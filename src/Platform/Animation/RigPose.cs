using System.Numerics;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// A body pose: a turn per bone as Euler degrees (applied to the bone's resting rotation) and a shift
/// of the hips. Poses blend by weighted sums, which holds well for the moderate angles of the cycles.
/// Angle signs for limbs hanging down: negative X swings forward, positive X back; knees bend with
/// positive X, elbows with negative X; the left arm lifts sideways with negative Z, the right with positive Z.
/// </summary>
public sealed class RigPose
{
    private readonly Vector3[] angles = new Vector3[RigSkeleton.BoneCount];

    /// <summary>Shift of the hips from their resting place, metres.</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>The Euler degrees of <paramref name="bone"/>.</summary>
    public Vector3 this[RigBone bone]
    {
        get => angles[(int)bone];
        set => angles[(int)bone] = value;
    }

    /// <summary>Sets a bone's turn.</summary>
    public void Set(RigBone bone, float x, float y = 0f, float z = 0f) => angles[(int)bone] = new Vector3(x, y, z);

    /// <summary>Back to the resting pose.</summary>
    public void Clear()
    {
        Array.Clear(angles);
        HipsOffset = Vector3.Zero;
    }

    /// <summary>Multiplies every turn and the hips' shift by <paramref name="weight"/>.</summary>
    public void Scale(float weight)
    {
        for (int i = 0; i < angles.Length; i++) angles[i] *= weight;
        HipsOffset *= weight;
    }

    /// <summary>Adds <paramref name="weight"/> times <paramref name="other"/>.</summary>
    public void Add(RigPose other, float weight)
    {
        if (weight == 0f) return;
        for (int i = 0; i < angles.Length; i++) angles[i] += other.angles[i] * weight;
        HipsOffset += other.HipsOffset * weight;
    }

    /// <summary>Moves this pose the share <paramref name="t"/> of the way to <paramref name="other"/>.</summary>
    public void BlendTowards(RigPose other, float t)
    {
        if (t <= 0f) return;
        for (int i = 0; i < angles.Length; i++) angles[i] = Vector3.Lerp(angles[i], other.angles[i], t);
        HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, t);
    }
}
