using System.Numerics;

namespace StuntDrive.Career.Runs;

/// <summary>
/// Records a run at the track's sample rate from frames that fall anywhere in time: a sample due between two
/// frames is taken between their two poses, so the recording does not depend on the frame rate.
/// </summary>
public sealed class GhostRecorder
{
    private double lastTime;
    private GhostPose lastPose;

    /// <summary>Starts a recording of the car <paramref name="carNumber"/> standing at <paramref name="start"/> at time 0.</summary>
    public GhostRecorder(int carNumber, GhostPose start, float sampleRate = GhostTrack.DefaultSampleRate)
    {
        Track = new GhostTrack(sampleRate, carNumber);
        Track.Add(start);
        lastPose = start;
    }

    /// <summary>The run recorded so far.</summary>
    public GhostTrack Track { get; }

    /// <summary>The car was put at <paramref name="pose"/> (a respawn): the samples after it start from there, none lies between.</summary>
    public void Cut(GhostPose pose) => lastPose = pose;

    /// <summary>The car was at <paramref name="pose"/> <paramref name="seconds"/> into the run (later than any earlier call).</summary>
    public void Observe(double seconds, GhostPose pose)
    {
        if (seconds <= lastTime) return;
        double next;
        while ((next = Track.Samples.Count / (double)Track.SampleRate) <= seconds)
        {
            var t = (float)((next - lastTime) / (seconds - lastTime));
            Track.Add(new GhostPose(Vector3.Lerp(lastPose.Position, pose.Position, t), Quaternion.Slerp(lastPose.Rotation, pose.Rotation, t)));
        }
        lastTime = seconds;
        lastPose = pose;
    }
}
