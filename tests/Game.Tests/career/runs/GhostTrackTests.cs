/*
 * Checks how a GhostTrack turns evenly spaced samples into a pose at any time, and how a
 * GhostRecorder makes such samples from uneven frames. The track tests build samples from known
 * motions, so the right pose can be worked out by hand. The recorder tests feed Observe rising
 * times and then inspect the recorder's Track.
 */
using System.Numerics;
using StuntDrive.Career.Runs;

namespace StuntDrive.Game.Tests.Career.Runs;

public sealed class GhostTrackTests
{
    [Fact]
    public void Between_two_samples_the_ghost_is_on_the_line_between_them_and_turned_part_way()
    {
        // A car at 30 m/s along +Z, turning 90 degrees a second about +Y.
        var track = new GhostTrack(10f, poses: Enumerable.Range(0, 5).Select(i =>
            new GhostPose(new Vector3(0f, 0f, 3f * i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i / 10f))));

        // At 10 samples a second, 0.125 s is sample 1.25, so Z is 3 * 1.25 = 3.75 and the turn is
        // 11.25 degrees.
        var pose = track.PoseAt(0.125);

        Assert.Equal(3.75f, pose.Position.Z, 3);
        Assert.Equal(0f, pose.Position.X, 3);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * 0.125f);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, pose.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Round_a_curve_the_ghost_keeps_to_the_arc_instead_of_cutting_the_chord()
    {
        // Samples on a circle of radius 20 m, 10 degrees apart, as on a loop.
        var track = new GhostTrack(1f, poses: Enumerable.Range(0, 8).Select(i =>
            new GhostPose(20f * new Vector3(MathF.Cos(i * MathF.PI / 18f), MathF.Sin(i * MathF.PI / 18f), 0f), Quaternion.Identity)));

        var radius = track.PoseAt(3.5).Position.Length();

        Assert.Equal(20f, radius, 1);
        // Halfway along the chord the radius would be 20 * cos 5° = 19.92. This bound of about
        // 19.97 is stricter than the rounding above, which lets 19.96 through.
        Assert.True(radius > 20f * MathF.Cos(MathF.PI / 36f) + 0.05f, "the pose cuts the chord");
    }

    [Fact]
    public void Before_the_start_and_after_the_end_the_ghost_holds_the_first_and_last_poses()
    {
        var track = new GhostTrack(30f, poses: [new(Vector3.Zero, Quaternion.Identity), new(Vector3.UnitZ, Quaternion.Identity), new(2f * Vector3.UnitZ, Quaternion.Identity)]);

        Assert.Equal(Vector3.Zero, track.PoseAt(-1d).Position);
        Assert.Equal(2f * Vector3.UnitZ, track.PoseAt(10d).Position);
    }

    [Fact]
    public void A_recording_samples_at_its_own_rate_whatever_the_frame_times_are()
    {
        // A car at 10 m/s seen at uneven frame times: every sample lands where the car was at k / 30 s.
        var recorder = new GhostRecorder(2, new GhostPose(Vector3.Zero, Quaternion.Identity));
        double time = 0d;
        foreach (var frame in new[] { 0.016, 0.05, 0.001, 0.1, 0.033, 0.017 })
        {
            time += frame;
            recorder.Observe(time, new GhostPose(new Vector3(0f, 0f, (float)(10d * time)), Quaternion.Identity));
        }

        var samples = recorder.Track.Samples;
        // The frames add up to 0.217 s, which is 6.51 sample steps, so there are six samples after
        // the one at time zero. The 0.1 s frame alone has to fill in several.
        Assert.Equal((int)(time * 30d) + 1, samples.Count);
        for (int k = 0; k < samples.Count; k++) Assert.Equal(10f * k / 30f, samples[k].Position.Z, 4);
        Assert.Equal(2, recorder.Track.CarNumber);
    }

    [Fact]
    public void After_a_respawn_the_recording_jumps_to_the_checkpoint_instead_of_sliding_there()
    {
        var recorder = new GhostRecorder(0, new GhostPose(Vector3.Zero, Quaternion.Identity));
        recorder.Observe(0.9, new GhostPose(new Vector3(0f, -40f, 90f), Quaternion.Identity));

        recorder.Cut(new GhostPose(new Vector3(0f, 0f, 50f), Quaternion.Identity));
        recorder.Observe(1.0, new GhostPose(new Vector3(0f, 0f, 51f), Quaternion.Identity));

        // Samples 0 to 27 cover the time up to 0.9 s. Without the cut, sample 28 would lie a third
        // of the way from 90 to 51, at Z = 77.
        Assert.All(recorder.Track.Samples.Skip(28), sample => Assert.InRange(sample.Position.Z, 50f, 51f));
    }
}
