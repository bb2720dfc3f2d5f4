/*
 * Finds the content folder by climbing from the test binaries to the folder that holds the
 * solution file, so it works from different build output depths.
 */
namespace StuntDrive.Platform.Tests.UI;

/// <summary>The game's content folder in the repository (theme and fonts).</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Path.Combine(RepositoryRoot(), "src", "Game", "content");

    /// <summary>
    /// This method hides the File class here, hence the full System.IO.File name below.
    /// </summary>
    public static string File(string relative) => Path.Combine(Folder, relative);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "StuntDrive.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above the test folder.");
    }
}
