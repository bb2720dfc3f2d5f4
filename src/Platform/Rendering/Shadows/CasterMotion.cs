using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Tells the still shadow casters from the moving ones by watching their poses: the sun's map keeps the
/// still world from frame to frame and draws only what moves each frame. A renderer seen for the first
/// time counts as still; one whose pose changes moves until it has kept its pose for <see cref="SettleFrames"/>
/// frames (a car halted for a moment goes on moving meanwhile, so the map is not drawn afresh twice).
/// </summary>
internal sealed class CasterMotion
{
    /// <summary>Frames a moved renderer keeps its pose before it counts as still again.</summary>
    public const int SettleFrames = 30;

    // Renderers not seen for this many frames are forgotten (destroyed or far away).
    private const int ForgetAfter = 300;

    private readonly Dictionary<MeshRenderer, Pose> poses = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> stale = new();
    private long lastSweep;

    /// <summary>Whether <paramref name="renderer"/>, now at <paramref name="model"/> on frame <paramref name="frame"/>, is still.</summary>
    public bool IsStill(MeshRenderer renderer, Matrix4x4 model, long frame)
    {
        if (!poses.TryGetValue(renderer, out var pose))
        {
            poses[renderer] = new Pose(model, long.MinValue / 2, frame);
            return true;
        }
        if (pose.Model != model) pose = new Pose(model, frame, frame);
        else pose = pose with { Seen = frame };
        poses[renderer] = pose;
        return frame - pose.Moved >= SettleFrames;
    }

    /// <summary>Forgets renderers unseen for a while (at most once per <c>ForgetAfter</c> frames).</summary>
    public void Sweep(long frame)
    {
        if (frame - lastSweep < ForgetAfter) return;
        lastSweep = frame;
        stale.Clear();
        foreach (var (renderer, pose) in poses)
            if (frame - pose.Seen > ForgetAfter) stale.Add(renderer);
        foreach (var renderer in stale) poses.Remove(renderer);
        stale.Clear();
    }

    /// <summary>Forgets every renderer (a scene went).</summary>
    public void Clear() => poses.Clear();

    private readonly record struct Pose(Matrix4x4 Model, long Moved, long Seen);
}
