/*
 * Pins down when a behaviour receives each callback as objects are created, switched on and off,
 * searched for and destroyed. Most tests attach a `Recorder`, run frames on a `TestWorld`, and
 * compare the shared `journal` with the exact order expected. They often clear the journal after a
 * first frame, so that the callbacks of creation do not mix with those under test. xUnit makes a
 * new instance of the class for each test, so neither the world nor the journal carries over.
 */
using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Runtime;

public class CallbackOrderTests
{
    private readonly TestWorld world = new();
    private readonly List<string> journal = new();

    private Recorder Add(GameObject obj) => AddTo(obj, journal);

    private static Recorder AddTo(GameObject obj, List<string> journal)
    {
        // The journal is set before the component is added, because `Awake` and `OnEnable` run
        // inside `AddComponent` and would otherwise be written to the recorder's own list.
        var r = new Recorder { Journal = journal };
        return obj.AddComponent(r);
    }

    [Fact]
    public void A_new_behaviour_is_created_and_enabled_at_once_and_starts_before_its_first_frame()
    {
        Add(world.Create("a"));
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);
        journal.Clear();

        world.Frame();
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Objects_created_or_destroyed_in_the_middle_of_a_frame_join_next_frame_and_leave_at_its_end()
    {
        var spawner = Add(world.Create("spawner"));
        // This frame uses up the spawner's `Start`, so it does not show up in the journal of the
        // frame under test.
        world.Frame();
        Recorder? child = null;
        spawner.OnUpdate = r =>
        {
            // `??=` makes the child only once, even if `Update` were to run again.
            child ??= Add(world.Create("late"));
            // `Destroy` only asks for the removal. The spawner still gets its `LateUpdate` in this
            // frame, and then `OnDisable` and `OnDestroy`.
            r.Engine.Destroy(r.GameObject);
        };
        journal.Clear();

        world.Frame();
        // The new object wakes in the middle of the spawner's `Update` but gets no `LateUpdate`
        // this frame. Its `Start` and frame callbacks come in the next one.
        Assert.Equal(
            ["spawner:FixedUpdate", "spawner:Update", "late:Awake", "late:OnEnable", "spawner:LateUpdate", "spawner:OnDisable", "spawner:OnDestroy"],
            journal);
        Assert.True(spawner.IsDestroyed);

        journal.Clear();
        world.Frame();
        Assert.Equal(["late:Start", "late:FixedUpdate", "late:Update", "late:LateUpdate"], journal);
    }

    /// <summary>
    /// Each row holds steps, split at ", ", and the callbacks they should cause. A callback comes
    /// only when the combined state changes: with the parent off, disabling and enabling the child
    /// adds nothing, and a child switched off meanwhile is not enabled when its parent returns.
    /// </summary>
    public static TheoryData<string, string[]> ActivationChanges => new()
    {
        { "parent off", ["child:OnDisable"] },
        { "parent off, child off, parent on", ["child:OnDisable"] },
        { "parent off, parent on", ["child:OnDisable", "child:OnEnable"] },
        { "child disabled, parent off, parent on", ["child:OnDisable"] },
        { "child disabled, child enabled", ["child:OnDisable", "child:OnEnable"] },
        { "parent off, child disabled, child enabled", ["child:OnDisable"] },
        { "parent off, destroy parent", ["child:OnDisable", "child:OnDestroy"] },
        { "destroy parent", ["child:OnDisable", "child:OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(ActivationChanges))]
    public void Enable_and_disable_callbacks_follow_every_activation_change(string steps, string[] expected)
    {
        var parent = world.Create("parent");
        var child = world.Create("child", parent.Transform);
        var behaviour = Add(child);
        world.Frame();
        journal.Clear();

        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "parent off": parent.SetActive(false); break;
                case "parent on": parent.SetActive(true); break;
                case "child off": child.SetActive(false); break;
                case "child disabled": behaviour.Enabled = false; break;
                case "child enabled": behaviour.Enabled = true; break;
                // Destruction takes effect at the end of a frame, so this step has to run one.
                case "destroy parent": world.Engine.Destroy(parent); world.Frame(); break;
                default: throw new ArgumentException(step);
            }
        }
        // The frame run by "destroy parent" can also log the child's `FixedUpdate`, `Update` and
        // `LateUpdate`. They are left out because only changes of state are compared.
        Assert.Equal(expected, journal.Where(j => !j.EndsWith("Update") && !j.EndsWith("LateUpdate")));
        // This looks at the objects alone: a disabled behaviour does not make its object inactive.
        Assert.Equal(parent.ActiveSelf && child.ActiveSelf && !parent.IsDestroyed, child.ActiveInHierarchy);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        var obj = world.Create("a");
        obj.SetActive(false);
        // Adding to an inactive object must hold back even `Awake`, which on an active object
        // would run at once.
        var r = Add(obj);
        world.Frame();
        Assert.Empty(journal);

        obj.SetActive(true);
        world.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_it_is_enabled_again()
    {
        var r = Add(world.Create("a"));
        // `Awake` and `OnEnable` have already run by now, so only `Start` is still owed. It must
        // wait through the frames spent disabled and then come exactly once.
        r.Enabled = false;
        world.Frame(3);
        Assert.DoesNotContain("a:Start", journal);

        r.Enabled = true;
        world.Frame();
        Assert.Single(journal, "a:Start");
    }

    [Fact]
    public void A_template_is_created_after_it_is_built_and_placed()
    {
        Vector3 seenPosition = default;
        int seenValue = 0;
        var template = new Template("Probe", root =>
        {
            var child = root.Engine.CreateObject("Part", root.Transform);
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            var p = child.AddComponent<AwakeProbe>();
            // This is set after `AddComponent` returns. If `Awake` ran inside that call, `Seen`
            // would still be null and both captured values would keep their defaults.
            p.AuthoredValue = 7;
            p.Seen = probe => { seenPosition = probe.Transform.Position; seenValue = probe.AuthoredValue; };
        });
        var holder = world.Create("Holder");
        holder.Transform.Position = new Vector3(100, 0, 0);

        // The position is in world space: under a holder at x = 100 the part is seen at (1, 2, 0),
        // its own offset of 2 up included, and not at x = 101.
        var instance = world.Engine.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity, holder.Transform);

        Assert.Equal(new Vector3(1, 2, 0), seenPosition);
        Assert.Equal(7, seenValue);
        Assert.Equal(holder.Transform, instance.Transform.Parent);
        Assert.Equal("Probe", instance.Name);
    }

    [Fact]
    public void Find_first_skips_inactive_disabled_and_destroyed_components_and_matches_derived_types()
    {
        var off = world.Create("off");
        Add(off);
        off.SetActive(false);
        var disabled = Add(world.Create("disabled"));
        disabled.Enabled = false;
        var doomed = Add(world.Create("doomed"));
        // This takes effect without a frame, so the search below already has to pass over the
        // component.
        world.Engine.DestroyImmediate(doomed.GameObject);
        var live = world.Create("live").AddComponent(new DerivedRecorder { Journal = journal });

        Assert.Same(live, world.Engine.FindFirst<Recorder>());
        Assert.Same(live, world.Engine.FindFirst<DerivedRecorder>());
        // The three are `off`, `disabled` and `live`. Asking for inactive ones does not bring back
        // the destroyed one.
        Assert.Equal(3, world.Engine.FindAll<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_game_time()
    {
        var r = Add(world.Create("a"));
        world.Engine.Destroy(r.GameObject, 0.5f);
        // The half second has to end between frame 20 and frame 26, so the test depends on a frame
        // lasting less than 0.025 s and no less than about 0.019 s. A change to the step of
        // `TestWorld` can break it.
        world.Frame(20);
        Assert.False(r.IsDestroyed);
        world.Frame(6);
        Assert.True(r.IsDestroyed);
    }

    private sealed class DerivedRecorder : Recorder;

    private sealed class AwakeProbe : Behaviour
    {
        public int AuthoredValue;
        public Action<AwakeProbe>? Seen;
        protected override void Awake() => Seen?.Invoke(this);
    }
}
