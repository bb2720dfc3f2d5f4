using StuntDrive.Career.Levels;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render.Materials;

namespace StuntDrive.Career.Builder;

/// <summary>
/// Makes the layout template of each career level from its level file: the road of every piece, the start
/// platform, the trigger volumes with their authored values, the splines, the obstacles and the scenery.
/// A file that cannot be used gives a template of the bare start platform carrying <see cref="LevelFileErrors"/>.
/// </summary>
public static class LevelTemplates
{
    /// <summary>
    /// One template per shipped level, index = level number − 1 (the progression's level id), its ramps
    /// coloured from <paramref name="colors"/> (the game's palette when none is given).
    /// </summary>
    public static Template[] ForAllLevels(RampsColorSettings? colors = null) =>
        Enumerable.Range(1, LevelReader.LevelCount).Select(n => ForLevel(n, colors)).ToArray();

    /// <summary>
    /// The template of level <paramref name="number"/> (1-based). The file is read from the content folder
    /// when the template is built, so a scene reads only the level it plays.
    /// </summary>
    public static Template ForLevel(int number, RampsColorSettings? colors = null) =>
        new(Path.GetFileNameWithoutExtension(LevelReader.FileNameOf(number)), root => Fill(root, LevelReader.LoadLevel(number), number, colors));

    /// <summary>The template of a level already read; <paramref name="seed"/> varies the scenery.</summary>
    public static Template FromResult(string fileName, LevelReadResult result, int seed, RampsColorSettings? colors = null) =>
        new(Path.GetFileNameWithoutExtension(fileName), root => Fill(root, result, seed, colors));

    private static void Fill(GameObject root, LevelReadResult result, int seed, RampsColorSettings? colors)
    {
        var palette = colors ?? RampsColorSettings.Default();
        if (result.Succeeded)
        {
            LevelAssembly.Build(root, result.Layout!, palette, seed);
            return;
        }
        foreach (var message in result.Errors) Log.Error(message);
        LevelAssembly.BuildBroken(root, result.Errors, palette);
    }
}
