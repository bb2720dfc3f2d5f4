/*
 * Pins down which component a SingletonX lookup returns: the first one created, the one of the
 * current scene after a change, a surviving one when the registered one is destroyed, and none
 * when the scene holds only another type. The tests attach small managers to objects of a
 * CoreWorld and ask for the instance. Loads and destruction are followed by a Frame before the
 * lookup, so that they have taken effect.
 */
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Core;

public class SceneSingletonTests
{
    private sealed class Manager : SingletonX<Manager>;

    /// <summary>
    /// A second singleton type, whose presence must not satisfy a lookup for Manager.
    /// </summary>
    private sealed class OtherManager : SingletonX<OtherManager>;

    [Fact]
    public void The_first_manager_created_is_the_instance_even_when_another_comes_first_in_the_scene()
    {
        var world = new CoreWorld();
        var earlier = world.Engine.CreateObject("earlier");
        var later = world.Engine.CreateObject("later");

        // Attached to the later object first, so creation order and object order disagree and the
        // result shows which one counts.
        var first = later.AddComponent<Manager>();
        earlier.AddComponent<Manager>();

        Assert.Same(first, Manager.Instance(world.Engine));
    }

    [Fact]
    public void After_a_scene_change_the_instance_is_the_manager_of_the_new_scene()
    {
        var world = new CoreWorld();
        world.Engine.Scenes.Register("A", s => s.CreateObject("a").AddComponent<Manager>());
        world.Engine.Scenes.Register("B", s => s.CreateObject("b").AddComponent<Manager>());
        world.Engine.Scenes.Load("A");
        world.Frame();
        var fromA = Manager.Instance(world.Engine);

        world.Engine.Scenes.Load("B");
        world.Frame();
        var fromB = Manager.Instance(world.Engine);

        Assert.True(fromA.IsDestroyed);
        Assert.False(fromB.IsDestroyed);
        Assert.Equal("b", fromB.Name);
    }

    [Fact]
    public void When_the_registered_manager_is_gone_the_next_live_one_is_found()
    {
        var world = new CoreWorld();
        var registered = world.Engine.CreateObject("registered").AddComponent<Manager>();
        var spare = world.Engine.CreateObject("spare").AddComponent<Manager>();

        world.Engine.Destroy(registered.GameObject);
        world.Frame();

        Assert.Same(spare, Manager.Instance(world.Engine));
    }

    [Fact]
    public void A_scene_without_the_manager_has_no_instance()
    {
        var world = new CoreWorld();
        world.Engine.CreateObject("other").AddComponent<OtherManager>();

        Assert.Null(Manager.TryGetInstance(world.Engine));
        Assert.Throws<InvalidOperationException>(() => Manager.Instance(world.Engine));
    }
}
