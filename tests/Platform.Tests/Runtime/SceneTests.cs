/*
 * Checks how scenes are registered, built, activated and replaced, and how layer and tag names are
 * looked up. Registering only stores a builder under a name. A load is then requested with `Load`,
 * `LoadAsync` or `Reload`, and carried out by the frames that follow, which is why the tests call
 * `world.Frame()` before looking at the result. `Manager` objects show which scene is live, and
 * `Recorder` objects write to the shared `journal` whether its objects have woken or been
 * destroyed.
 */
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Runtime;

public class SceneTests
{
    private readonly TestWorld world = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// It has no behaviour of its own and serves only as a type to search for, with the object's
    /// name telling which scene it came from.
    /// </summary>
    private sealed class Manager : Behaviour;

    /// <summary>
    /// The order of registering gives the build index: "First" is 0 and "Second" is 1, which the
    /// reload test relies on.
    /// </summary>
    private void RegisterScenes()
    {
        foreach (var name in new[] { "First", "Second" })
            world.Engine.Scenes.Register(name, scene =>
            {
                scene.CreateObject($"{name}Manager").AddComponent<Manager>();
                scene.CreateObject($"{name}Recorder").AddComponent(new Recorder { Journal = journal });
            });
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_with_its_callbacks_and_keeps_kept_objects()
    {
        RegisterScenes();
        world.Engine.Scenes.Load("First");
        world.Frame();
        // It is created while "First" is the active scene, so without `KeepAcrossLoads` it would
        // be expected to go when that scene is replaced.
        var kept = world.Create("Kept").AddComponent(new Recorder { Journal = journal });
        world.Engine.Scenes.KeepAcrossLoads(kept.GameObject);
        var firstManager = world.Engine.FindFirst<Manager>();
        world.Frame();
        journal.Clear();

        world.Engine.Scenes.Load("Second");
        world.Frame();

        Assert.Contains("FirstRecorder:OnDisable", journal);
        Assert.Contains("FirstRecorder:OnDestroy", journal);
        // `IndexOf` gives -1 for an entry that is not there, which would satisfy this comparison.
        // The check above that `OnDestroy` was logged rules that out.
        Assert.True(journal.IndexOf("FirstRecorder:OnDestroy") < journal.IndexOf("SecondRecorder:Awake"));
        Assert.DoesNotContain("Kept:OnDisable", journal);
        Assert.True(firstManager!.IsDestroyed);
        var secondManager = world.Engine.FindFirst<Manager>();
        Assert.NotNull(secondManager);
        Assert.Equal("SecondManager", secondManager.Name);
        Assert.Equal("Second", world.Engine.Scenes.ActiveScene.Name);
        Assert.True(kept.IsActiveAndEnabled);
    }

    [Fact]
    public void A_background_load_waits_at_0_9_until_activation_is_allowed()
    {
        RegisterScenes();
        world.Engine.Scenes.Load("First");
        world.Frame();
        journal.Clear();

        var op = world.Engine.Scenes.LoadAsync("Second");
        // Activation is held back before any frame runs, so the load has no chance to complete
        // first.
        op.AllowSceneActivation = false;
        world.Frame(5);

        // Building makes up the first 0.9 of the progress and activation the rest, so a held load
        // stops here however many frames pass.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", world.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(journal, j => j.StartsWith("Second", StringComparison.Ordinal));
        Assert.Equal("FirstManager", world.Engine.FindFirst<Manager>()!.Name);

        op.AllowSceneActivation = true;
        world.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Contains("SecondRecorder:Awake", journal);
        Assert.Equal("SecondManager", world.Engine.FindFirst<Manager>()!.Name);
    }

    private void RegisterSceneBuiltInSteps()
    {
        world.Engine.Scenes.Register("Stepped", scene =>
        {
            // This object is made by the builder itself, and the two from `BuildLater` follow as
            // separate steps, so the scene is built in three parts.
            scene.CreateObject("Step0").AddComponent(new Recorder { Journal = journal });
            for (int i = 1; i <= 2; i++)
            {
                // The name is made inside the loop so each step keeps its own. The steps run
                // later, when a captured `i` would already be 3.
                string name = $"Step{i}";
                scene.BuildLater(() => world.Engine.CreateObject(name).AddComponent(new Recorder { Journal = journal }));
            }
        });
    }

    [Fact]
    public void A_background_load_runs_one_build_step_a_frame_and_wakes_nothing_before_activation()
    {
        RegisterSceneBuiltInSteps();
        var op = world.Engine.Scenes.LoadAsync("Stepped");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            world.Frame();
            // Rounding hides small float errors in the steps on the way. The final value is
            // compared without it below.
            progress.Add(MathF.Round(op.Progress, 3));
        }

        // Three parts share 0.9, so each frame adds 0.3, and the fourth frame has nothing left to
        // build and stays at 0.9.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f], progress);
        // Loading screens wait for exactly 0.9: a rounding short of it would hold them for ever.
        Assert.Equal(0.9f, op.Progress);
        Assert.Empty(journal);
        op.AllowSceneActivation = true;
        world.Frame();
        // The later steps create their objects through the engine and not the scene, so this also
        // shows that they land in the scene being built, in order.
        Assert.Equal(["Step0", "Step1", "Step2"], world.Engine.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Contains("Step2:Awake", journal);
    }

    [Fact]
    public void A_load_at_once_runs_every_build_step_before_the_scene_wakes()
    {
        RegisterSceneBuiltInSteps();
        world.Engine.Scenes.Load("Stepped");
        // One frame is enough here although the scene has two later steps, unlike the background
        // load, which spreads them out.
        world.Frame();

        Assert.Equal("Stepped", world.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["Step0:Awake", "Step1:Awake", "Step2:Awake"], journal.Where(j => j.EndsWith(":Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_load_requested_while_a_built_scene_waits_replaces_it_without_waking_it()
    {
        RegisterScenes();
        var withheld = world.Engine.Scenes.LoadAsync("First");
        withheld.AllowSceneActivation = false;
        // This frame builds "First" in full, so its objects exist but have not woken when the next
        // load is requested.
        world.Frame();

        world.Engine.Scenes.Load("Second");
        world.Frame();

        Assert.False(withheld.IsDone);
        Assert.Equal("Second", world.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(journal, j => j.StartsWith("First", StringComparison.Ordinal));
        // Inactive objects are counted too, so a single manager means that the one built for
        // "First" has been removed and is not just hidden.
        Assert.Single(world.Engine.FindAll<Manager>(includeInactive: true));
    }

    [Fact]
    public void Reload_builds_the_loaded_scene_again_by_build_index()
    {
        RegisterScenes();
        world.Engine.Scenes.Load(1);
        world.Frame();
        // The old manager is kept to tell a real rebuild from a scene left as it was, since both
        // would have the same name and index.
        var before = world.Engine.FindFirst<Manager>();

        world.Engine.Scenes.Reload();
        world.Frame();

        Assert.Equal(1, world.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.True(before!.IsDestroyed);
        Assert.NotSame(before, world.Engine.FindFirst<Manager>());
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        RegisterScenes();
        // The error comes from the call itself, so no frame is needed. Only indices 0 and 1 are
        // registered, which puts 5 out of range.
        var e = Assert.Throws<ArgumentException>(() => world.Engine.Scenes.Load("Third"));
        Assert.Contains("Third", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Engine.Scenes.Load(5));
    }

    [Fact]
    public void Named_layers_and_tags_live_in_one_table()
    {
        Assert.Equal(Layers.Vehicles, Layers.NameToLayer("Vehicles"));
        Assert.Equal(-1, Layers.NameToLayer("NoSuchLayer"));
        // Unknown names must be skipped. Shifting by the -1 that `NameToLayer` gives for them
        // would set bit 31, because C# uses only the low five bits of the shift count.
        Assert.Equal((1 << Layers.Vehicles) | (1 << Layers.Ground), Layers.GetMask("Vehicles", "Ground", "NoSuchLayer"));
        Assert.True(Tags.IsDefined("Player"));
        // Tag names are matched with regard to case.
        Assert.False(Tags.IsDefined("player"));
    }
}
