/*
 * Checks that AtomicFile replaces a file in one step and cleans up after itself, using a temporary
 * folder per test. The second test passes a callback that runs between writing the temporary file
 * and the rename.
 */
using StuntDrive.Platform.Storage;

namespace StuntDrive.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_the_file_and_leaves_nothing_else_behind()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllText(path, "new é");

        Assert.Equal("new é", File.ReadAllText(path));
        Assert.Equal(["save.json"], folder.FileNames());
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_keeps_the_old_file_whole_and_removes_the_temporary()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "old content");
        string? temporary = null;

        var failure = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new content", tmp =>
        {
            temporary = tmp;
            // The new text must already be complete on disk before the rename.
            Assert.Equal("new content", File.ReadAllText(tmp));
            throw new IOException("power cut");
        }));

        Assert.Equal("power cut", failure.Message);
        // The temporary file sits beside its target, since a rename across volumes would not be a
        // single step.
        Assert.Equal(folder.Path, Path.GetDirectoryName(temporary));
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(["save.json"], folder.FileNames());
    }
}
