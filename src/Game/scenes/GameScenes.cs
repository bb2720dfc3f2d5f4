using StuntDrive.Core;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>The game's scenes in build order, and the one a plain start opens.</summary>
public static class GameScenes
{
    /// <summary>The small test scene that shows the engine at work.</summary>
    public const string Sandbox = "Sandbox";

    /// <summary>A red cube right and a blue cube left of a camera looking along +Z (the renderer's orientation check).</summary>
    public const string OrientationCheck = "OrientationCheck";

    /// <summary>The six cars of the catalogue in a row, with ramps in the palette colours.</summary>
    public const string CarShowcase = "CarShowcase";

    /// <summary>The scene a start without --scene opens.</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>Every scene name in build order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [SplashScene.Name, MainMenuScene.Name, nameof(AllScenes.GamePlay_Career), nameof(AllScenes.GamePlay_OpenWorld), nameof(AllScenes.GamePlay_Battle), Sandbox, OrientationCheck, CarShowcase, CharacterShowcaseScene.Name];

    /// <summary>Registers every scene builder with the engine.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(nameof(AllScenes.GamePlay_Career), CareerScene.Build);
        scenes.Register(nameof(AllScenes.GamePlay_OpenWorld), OpenWorldScene.Build);
        scenes.Register(nameof(AllScenes.GamePlay_Battle), BattleScene.Build);
        scenes.Register(Sandbox, SandboxScene.Build);
        scenes.Register(OrientationCheck, OrientationCheckScene.Build);
        scenes.Register(CarShowcase, CarShowcaseScene.Build);
        scenes.Register(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
    }
}
