/*
 * Runs the launcher headless against data folders it cannot use and one that does not exist yet,
 * and checks the exit code, the error line and the log. Each theory row names a case, which
 * Prepare turns into a real path before the launcher starts. That path lies in the scratch folder,
 * except where a device or sysfs path is needed. Dispose gives back the permissions Prepare took
 * away and then deletes the scratch folder.
 */
using System.Runtime.Versioning;

namespace StuntDrive.Game.Tests;

// The checks run as whatever user the machine gives; root may write anywhere a mode bit forbids, so for
// root the unwritable places are ones the kernel itself refuses (sysfs).
[SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    private static readonly bool IsRoot = Environment.UserName == "root";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's leftovers.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("stuntdrive-folder-").FullName;

    /// <summary>
    /// The first value must match a label in Prepare, which throws on an unknown one; the second is
    /// a fragment the error line must contain.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file in its place", "it is a file, not a folder" },
        { "/dev/null", "not a folder" },
        { "a name too long", "too long" },
        { "no permission to write", "no permission to write in it" },
        { "log.txt a folder", "log.txt is a folder, not a file" },
        { "log.txt unwritable", "log.txt cannot be written" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_stops_the_game_with_one_line_naming_it_and_exit_code_1(string folderCase, string expected)
    {
        var folder = Prepare(folderCase);
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block puts it back even when
        // the launcher throws.
        var previous = Console.Error;
        int exitCode;
        Console.SetError(error);
        try
        {
            exitCode = GameLauncher.Run(["--headless", "--seconds", "0.1", "--data-dir", folder]);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(1, exitCode);
        // Other error lines may appear, but exactly one may mention the data folder.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("data folder", StringComparison.Ordinal));
        Assert.Contains(Path.GetFullPath(folder), line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_data_folder_is_made_with_its_parents()
    {
        var folder = Path.Combine(scratch, "a", "b", "StuntDrive");

        Assert.Equal(0, GameLauncher.Run(["--headless", "--seconds", "0.1", "--data-dir", folder]));

        Assert.True(File.Exists(Path.Combine(folder, "log.txt")));
    }

    public void Dispose()
    {
        // Entries cannot be removed from a folder without write permission, so the owner's rights
        // come back first. Links are skipped because setting a mode follows the link, here to a
        // sysfs file.
        foreach (var entry in Directory.EnumerateFileSystemEntries(scratch, "*", SearchOption.AllDirectories))
            if (!File.GetAttributes(entry).HasFlag(FileAttributes.ReparsePoint)) File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(scratch, recursive: true);
    }

    private string Prepare(string folderCase)
    {
        var folder = Path.Combine(scratch, "StuntDrive");
        switch (folderCase)
        {
            case "a file in its place":
                File.WriteAllText(folder, "not a folder");
                return folder;
            case "/dev/null":
                return "/dev/null";
            case "a name too long":
                // 300 characters exceed the 255-byte limit that common Linux file systems put on
                // one name.
                return Path.Combine(scratch, new string('n', 300));
            case "no permission to write":
                if (IsRoot) return "/sys";
                Directory.CreateDirectory(folder);
                // Read and execute without write: the folder can be listed and entered, but no
                // file can be made in it.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return folder;
            case "log.txt a folder":
                Directory.CreateDirectory(Path.Combine(folder, "log.txt"));
                return folder;
            case "log.txt unwritable":
                Directory.CreateDirectory(folder);
                var log = Path.Combine(folder, "log.txt");
                if (IsRoot)
                {
                    // Opening log.txt follows the link, so only the log is unwritable while its
                    // folder stays writable.
                    File.CreateSymbolicLink(log, "/sys/kernel/uevent_seqnum");
                }
                else
                {
                    File.WriteAllText(log, "");
                    File.SetUnixFileMode(log, UnixFileMode.UserRead);
                }
                return folder;
            default:
                throw new ArgumentOutOfRangeException(nameof(folderCase));
        }
    }
}
