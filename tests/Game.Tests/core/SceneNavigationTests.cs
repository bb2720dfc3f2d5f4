/*
 * Checks how the scene handler's remembered pair, the previous and the active scene, follows
 * plain, repeated and background loads, and which scene it picks for the selected mode. The
 * navigation tests build their world through WithGameScenes, so that a scene name leads to a scene
 * with one findable root object. A load is requested first and carried out by running frames, so
 * checks on the built scene come after a call to Frame.
 */
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Core;

public class SceneNavigationTests
{
    [Fact]
    public void A_session_starts_with_both_remembered_scenes_at_the_splash()
    {
        var world = WithGameScenes();

        Assert.Equal((AllScenes.Splash, AllScenes.Splash), (world.Scenes.PrevScene, world.Scenes.ActiveScene));
    }

    [Fact]
    public void Loading_a_scene_remembers_the_one_before_and_reloading_changes_nothing_remembered()
    {
        var world = WithGameScenes();
        world.Scenes.LoadScene(AllScenes.GamePlay_Career);
        world.Frame();
        world.Scenes.LoadScene(AllScenes.MainMenu);
        world.Frame();

        Assert.Equal((AllScenes.GamePlay_Career, AllScenes.MainMenu), (world.Scenes.PrevScene, world.Scenes.ActiveScene));
        var before = world.Engine.FindObject("MainMenu root");
        Assert.NotNull(before);

        world.Scenes.ReloadActiveScene();
        world.Frame();

        var after = world.Engine.FindObject("MainMenu root");
        Assert.NotNull(after);
        // A reload builds the scene again, so the root is a new object under the old name, while
        // the pair stays career and menu instead of becoming menu twice.
        Assert.NotSame(before, after);
        Assert.Equal((AllScenes.GamePlay_Career, AllScenes.MainMenu), (world.Scenes.PrevScene, world.Scenes.ActiveScene));
    }

    [Fact]
    public void A_background_load_is_remembered_at_once_and_waits_for_activation()
    {
        var world = WithGameScenes();

        var load = world.Scenes.LoadSceneAsync(AllScenes.MainMenu);
        // Holding activation back separates two steps: the remembered pair has already moved on,
        // while the root is not built and progress rests at 0.9.
        load.AllowSceneActivation = false;
        world.Frame(3);

        Assert.Equal((AllScenes.Splash, AllScenes.MainMenu), (world.Scenes.PrevScene, world.Scenes.ActiveScene));
        Assert.Null(world.Engine.FindObject("MainMenu root"));
        Assert.Equal(0.9f, load.Progress);

        load.AllowSceneActivation = true;
        world.Frame();

        Assert.True(load.IsDone);
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(GameModes.Career, AllScenes.GamePlay_Career)]
    [InlineData(GameModes.Free, AllScenes.GamePlay_OpenWorld)]
    [InlineData(GameModes.Battle, AllScenes.GamePlay_Battle)]
    public void The_scene_to_load_is_the_one_of_the_selected_mode(GameModes mode, AllScenes expected)
    {
        // No scenes are registered, as the test only asks for the answer and never loads it.
        var world = new CoreWorld();
        GameData.Instance(world.Engine).SelectedMode = mode;

        Assert.Equal(expected, world.Scenes.SceneToLoad());
    }

    private static CoreWorld WithGameScenes()
    {
        var world = new CoreWorld();
        foreach (var scene in Enum.GetValues<AllScenes>())
        {
            var name = scene.ToString();
            world.Engine.Scenes.Register(name, s => s.CreateObject($"{name} root"));
        }
        return world;
    }
}
