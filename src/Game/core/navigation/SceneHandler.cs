using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>
/// Loads the game's scenes by their <see cref="AllScenes"/> name and remembers the scene before the
/// current one for the session (the main menu asks whether the player came back from a game).
/// </summary>
public sealed class SceneHandler : EngineSystem
{
    /// <summary>The scene loaded before <see cref="ActiveScene"/>; <see cref="AllScenes.Splash"/> at the start of a session.</summary>
    public AllScenes PrevScene { get; private set; } = AllScenes.Splash;

    /// <summary>The scene last asked for through this handler; <see cref="AllScenes.Splash"/> at the start of a session.</summary>
    public AllScenes ActiveScene { get; private set; } = AllScenes.Splash;

    /// <summary>Loads <paramref name="scene"/> in place of the loaded one (at the end of this frame).</summary>
    public void LoadScene(AllScenes scene)
    {
        Remember(scene);
        Engine.Scenes.Load(scene.ToString());
    }

    /// <summary>Starts loading <paramref name="scene"/> in the background; the handle gives the progress and holds or grants activation.</summary>
    public SceneLoadOperation LoadSceneAsync(AllScenes scene)
    {
        Remember(scene);
        return Engine.Scenes.LoadAsync(scene.ToString());
    }

    /// <summary>Loads the loaded scene again (retry, next level); the remembered scenes stay as they are.</summary>
    public void ReloadActiveScene() => Engine.Scenes.Reload();

    /// <summary>The game scene of the mode selected in <see cref="GameData"/>.</summary>
    public AllScenes SceneToLoad() => GameData.Instance(Engine).SelectedMode switch
    {
        GameModes.Career => AllScenes.GamePlay_Career,
        GameModes.Battle => AllScenes.GamePlay_Battle,
        _ => AllScenes.GamePlay_OpenWorld,
    };

    private void Remember(AllScenes scene)
    {
        PrevScene = ActiveScene;
        ActiveScene = scene;
    }
}
