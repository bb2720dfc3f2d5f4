/*
 * Calls the launcher in-process with command lines and checks its exit codes: 2 for arguments it
 * rejects, 0 for a short headless run that also leaves a log. Each run gets its own GUID-named
 * data folder, deleted afterwards.
 */
namespace StuntDrive.Game.Tests;

public class LauncherTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds nope")]
    [InlineData("--scene NoSuchScene --headless")]
    [InlineData("--headless --screenshot x.png")]
    public void A_bad_command_line_exits_with_code_2(string args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "stuntdrive-test-" + Guid.NewGuid());
        try
        {
            Assert.Equal(2, GameLauncher.Run([.. args.Split(' '), "--data-dir", dataDir]));
        }
        finally
        {
            // A rejected command line may leave no folder behind, and Directory.Delete throws on a
            // missing one.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_for_some_seconds_ends_cleanly_and_writes_its_log()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "stuntdrive-test-" + Guid.NewGuid());
        try
        {
            Assert.Equal(0, GameLauncher.Run(["--headless", "--seconds", "1", "--data-dir", dataDir]));
            Assert.True(File.Exists(Path.Combine(dataDir, "log.txt")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
