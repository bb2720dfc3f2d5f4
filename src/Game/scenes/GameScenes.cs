using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>The game's scenes in build order, and the one a plain start opens.</summary>
public static class GameScenes
{
    /// <summary>The small test scene that shows the engine at work.</summary>
    public const string Sandbox = "Sandbox";

    /// <summary>A red cube right and a blue cube left of a camera looking along +Z (the renderer's orientation check).</summary>
    public const string OrientationCheck = "OrientationCheck";

    /// <summary>The scene a start without --scene opens.</summary>
    public const string StartScene = Sandbox;

    /// <summary>Every scene name in build order.</summary>
    public static IReadOnlyList<string> Names { get; } = [Sandbox, OrientationCheck];

    /// <summary>Registers every scene builder with the engine.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Sandbox, SandboxScene.Build);
        scenes.Register(OrientationCheck, OrientationCheckScene.Build);
    }
}
