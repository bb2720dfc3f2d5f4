using System.Numerics;

namespace StuntDrive.Career.Runs;

/// <summary>
/// A run as the car's pose sampled at a fixed rate from the moment the car was handed over, and the pose at
/// any time in between: positions follow a curve through the samples (so loops and arcs stay round),
/// rotations turn evenly from one sample to the next.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Samples a second a run is recorded at.</summary>
    public const float DefaultSampleRate = 30f;

    private readonly List<GhostPose> samples;

    /// <summary>An empty track sampled at <paramref name="sampleRate"/> per second.</summary>
    public GhostTrack(float sampleRate = DefaultSampleRate, int carNumber = 0, IEnumerable<GhostPose>? poses = null)
    {
        if (!(sampleRate > 0f)) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a track needs a positive sample rate");
        SampleRate = sampleRate;
        CarNumber = carNumber;
        samples = poses == null ? new List<GhostPose>() : new List<GhostPose>(poses);
    }

    /// <summary>Samples a second.</summary>
    public float SampleRate { get; }

    /// <summary>The catalogue number of the car that drove the run.</summary>
    public int CarNumber { get; }

    /// <summary>The samples, the first at time 0.</summary>
    public IReadOnlyList<GhostPose> Samples => samples;

    /// <summary>Seconds from the first sample to the last.</summary>
    public double Duration => samples.Count < 2 ? 0d : (samples.Count - 1) / (double)SampleRate;

    /// <summary>Adds the next sample.</summary>
    public void Add(GhostPose pose) => samples.Add(pose);

    /// <summary>The pose <paramref name="seconds"/> into the run, held at the first and last samples outside it.</summary>
    public GhostPose PoseAt(double seconds)
    {
        if (samples.Count == 0) throw new InvalidOperationException("an empty track has no pose");
        var at = Math.Clamp(seconds * SampleRate, 0d, samples.Count - 1);
        var i = Math.Min((int)at, samples.Count - 2);
        if (i < 0) return samples[0];
        var t = (float)(at - i);
        var p0 = samples[Math.Max(i - 1, 0)].Position;
        var p1 = samples[i].Position;
        var p2 = samples[i + 1].Position;
        var p3 = samples[Math.Min(i + 2, samples.Count - 1)].Position;
        return new GhostPose(CatmullRom(p0, p1, p2, p3, t), Quaternion.Slerp(samples[i].Rotation, samples[i + 1].Rotation, t));
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
