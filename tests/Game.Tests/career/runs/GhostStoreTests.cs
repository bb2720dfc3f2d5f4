/*
 * Checks that GhostStore writes a ghost to one file per level and reads it back unchanged, and
 * that it copes with damaged and missing files. The tests share a generated two-minute track. The
 * damage test writes spoiled bytes straight to the path the store reads, so loading is tested
 * without Save.
 */
using System.Numerics;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Game.Tests.Career.Runs;

public sealed class GhostStoreTests
{
    private static GhostTrack TwoMinuteRun()
    {
        var track = new GhostTrack(carNumber: 4);
        // The inclusive bound gives 120 * 30 + 1 = 3601 samples, both ends of the two minutes
        // included.
        for (int i = 0; i <= 120 * 30; i++)
            track.Add(new GhostPose(new Vector3(i * 0.1f, MathF.Sin(i * 0.01f), i), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.2f, 0f)));
        return track;
    }

    [Fact]
    public void A_saved_ghost_reads_back_sample_for_sample_and_a_two_minute_run_stays_small()
    {
        using var folder = new TemporaryFolder();
        var store = new GhostStore(folder.Path);
        var track = TwoMinuteRun();

        Assert.True(store.Save(3, track));
        var read = store.Load(3)!;

        // 200 KiB over 3601 samples leaves about 56 bytes for each, twice the 28 bytes of a pose's
        // seven floats.
        Assert.True(new FileInfo(store.PathOf(3)).Length < 200 * 1024);
        Assert.Equal(["level-3.ghost"], folder.FileNames());
        Assert.Equal(track.CarNumber, read.CarNumber);
        Assert.Equal(track.SampleRate, read.SampleRate);
        Assert.Equal(track.Samples, read.Samples);
    }

    /// <summary>
    /// The last case keeps the length and header intact, so it is refused only if the pose values
    /// themselves are checked.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "truncated", bytes => bytes[..(bytes.Length - 5)] },
        { "empty", _ => [] },
        { "wrong version", bytes => { var copy = (byte[])bytes.Clone(); copy[4] = 9; return copy; } },
        { "not a ghost", bytes => { var copy = (byte[])bytes.Clone(); copy[0] = (byte)'X'; return copy; } },
        { "a pose of noise", bytes => { var copy = (byte[])bytes.Clone(); copy[^1] = 0x7F; copy[^2] = 0xFF; return copy; } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_ghost_file_that_does_not_read_is_kept_aside_with_a_warning_and_the_level_has_no_ghost(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TemporaryFolder();
        var store = new GhostStore(folder.Path);
        var bytes = spoil(GhostFile.Write(TwoMinuteRun()));
        File.WriteAllBytes(store.PathOf(7), bytes);
        using var log = Log.Capture();

        Assert.True(store.Load(7) == null, $"a {damage} ghost was read");

        // A single file in the folder shows that the bad one was renamed, not copied, which is why
        // the second load below finds nothing.
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith("level-7.ghost.bad.", aside);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("level-7.ghost"));
        Assert.Null(store.Load(7));
    }

    [Fact]
    public void A_level_never_finished_has_no_ghost_and_nothing_is_said()
    {
        using var folder = new TemporaryFolder();
        using var log = Log.Capture();

        // The "ghosts" folder is not created here, so loading has to cope with a missing folder as
        // well as a missing file.
        Assert.Null(new GhostStore(Path.Combine(folder.Path, "ghosts")).Load(1));
        Assert.Empty(log.Lines);
    }
}
