using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle;

/// <summary>The command-line way into a battle: <c>--scene GamePlay_Battle</c> makes the battle the selected mode, as the menu does.</summary>
public static class BattleLaunch
{
    /// <summary>The battle scene's name.</summary>
    public const string SceneName = nameof(AllScenes.GamePlay_Battle);

    /// <summary>When <paramref name="options"/> start in the battle, selects the battle mode and saves; true when it did.</summary>
    public static bool ApplySceneOption(Engine engine, ParsedArguments options)
    {
        if (options.Scene != SceneName) return false;
        GameData.Instance(engine).SelectedMode = GameModes.Battle;
        GameData.Save(engine);
        return true;
    }
}
