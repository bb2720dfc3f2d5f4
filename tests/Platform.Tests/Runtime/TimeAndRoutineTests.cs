/*
 * Steps a simulated engine through frames and checks when routines resume, delayed calls fire,
 * physics steps run, queued work executes and systems stop. Each test has its own TestWorld, so
 * clocks and routines start fresh, and the test moves time itself through world.Frame, GameSeconds
 * or RealSeconds. Routines built from Mark and Nested append to a shared log, so resumption order
 * can be compared as a plain list, while Host counts its delayed calls. The private systems at the
 * end plug into the engine's hooks to count, add or fail on purpose.
 */
using System.Collections;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Runtime;

public class TimeAndRoutineTests
{
    private readonly TestWorld world = new();

    private sealed class Host : Behaviour
    {
        public int Calls;
        public void Count() => Calls++;
    }

    private Host CreateHost() => world.Create("host").AddComponent<Host>();

    /// <summary>
    /// The part up to the yield runs inside StartRoutine, so "start" is logged before a frame
    /// passes, while "done" appears only once the engine considers the wait over. A null wait means
    /// the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string name, object? wait)
    {
        log.Add($"{name} start");
        yield return wait;
        log.Add($"{name} done");
    }

    [Fact]
    public void Game_time_waits_and_named_calls_stand_still_at_time_scale_0_while_real_time_waits_go_on()
    {
        var host = CreateHost();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "game", new WaitSeconds(1f)));
        host.StartRoutine(Mark(log, "real", new WaitRealSeconds(1f)));
        host.Invoke(host.Count, 1f);

        world.Engine.Time.TimeScale = 0f;
        // 3.25 real seconds are well past the 1 s real wait, but at scale 0 they add nothing to
        // game time, so the game wait and the delayed call both stay pending.
        world.Host.RealSeconds(3.25);

        Assert.Equal(["game start", "real start", "real done"], log);
        Assert.Equal(0, host.Calls);
        Assert.Equal(0, world.Engine.Time.Time);

        // The pending waits are kept and not dropped: none of their second was used up while
        // stopped, so one full game second completes both.
        world.Engine.Time.TimeScale = 1f;
        world.Host.GameSeconds(1.0);
        Assert.Equal("game done", log[^1]);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Physics_steps_follow_game_time_at_the_set_step_length()
    {
        int steps = 0;
        var stepper = world.Create("stepper").AddComponent(new FixedCounter(() => steps++));
        world.Engine.Time.FixedDeltaTime = 0.01f;
        // 1.0 s at 0.01 s a step is 100 steps; the range allows one either way for rounding in the
        // accumulated time.
        world.Host.GameSeconds(1.0);
        Assert.InRange(steps, 99, 101);

        world.Engine.Time.TimeScale = 0f;
        world.Frame(10);
        Assert.InRange(steps, 99, 101);
        // Shows that the stepper was still eligible to run, so it was the zero time scale that
        // held the count.
        Assert.True(stepper.IsActiveAndEnabled);
    }

    [Fact]
    public void A_frame_longer_than_the_cap_advances_game_time_by_the_cap_only()
    {
        // The 2 s frame adds only 0.1 s to game time, while real time takes the full 2 s.
        world.Engine.RunFrame(2f);
        Assert.Equal(0.1f, world.Engine.Time.FrameDeltaTime, 5);
        Assert.Equal(2.0, world.Engine.Time.RealTime, 5);
    }

    [Fact]
    public void Routines_wait_for_frames_conditions_physics_steps_and_each_other()
    {
        var host = CreateHost();
        var log = new List<string>();
        bool gate = false;
        // The lambda captures the variable itself, so setting gate later in the test is seen by
        // the waiting routine. The returned handle is then used as the wait of another routine.
        var inner = host.StartRoutine(Mark(log, "until", new WaitUntil(() => gate)));
        host.StartRoutine(Mark(log, "after-until", inner));
        host.StartRoutine(Mark(log, "frame", null));
        host.StartRoutine(Mark(log, "physics", WaitForPhysicsStep.Instance));
        host.StartRoutine(Nested(log));

        Assert.Equal(["until start", "after-until start", "frame start", "physics start", "outer start", "nested start"], log);
        log.Clear();
        world.Frame();
        // "physics" was started after "frame" yet finishes first, because the physics step comes
        // before the frame's ordinary resumptions. The nested routine and the outer one waiting on
        // it end in the same frame.
        Assert.Equal(["physics done", "frame done", "nested done", "outer done"], log);
        log.Clear();
        gate = true;
        world.Frame();
        // A routine waiting on another resumes in the very frame that the other ends, not one
        // frame later.
        Assert.Equal(["until done", "after-until done"], log);
        Assert.False(inner.IsRunning);
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("outer start");
        // Yielding an enumerator runs it as a nested routine: its first part runs at once, and the
        // outer body goes on only after it has finished.
        yield return Mark(log, "nested", null);
        log.Add("outer done");
    }

    [Fact]
    public void Routines_of_a_deactivated_or_destroyed_object_stop_and_stopped_routines_never_resume()
    {
        var log = new List<string>();
        var a = CreateHost();
        var b = CreateHost();
        var c = CreateHost();
        var ra = a.StartRoutine(Mark(log, "a", new WaitSeconds(0.1f)));
        b.StartRoutine(Mark(log, "b", new WaitSeconds(0.1f)));
        var rc = c.StartRoutine(Mark(log, "c", new WaitSeconds(0.1f)));

        // Three ways of stopping are tried on three hosts, each before its 0.1 s wait is up; the
        // 0.5 s that follow would be ample for a surviving routine to log "done".
        a.GameObject.SetActive(false);
        world.Engine.Destroy(b.GameObject);
        c.StopRoutine(rc);
        world.Host.GameSeconds(0.5);

        Assert.Equal(["a start", "b start", "c start"], log);
        Assert.False(ra.IsRunning);
        // Reactivating the object must not revive the routine it had, so the log stays at its
        // three "start" lines.
        a.GameObject.SetActive(true);
        world.Host.GameSeconds(0.5);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_just_stops()
    {
        var host = CreateHost();
        // One routine ends right after hiding its object; the other goes on to yield a new wait
        // from an object that is already inactive. Neither may count as running afterwards.
        var routine = host.StartRoutine(HideSelf(host, endAfterHiding: true));
        var waiting = CreateHost();
        var second = waiting.StartRoutine(HideSelf(waiting, endAfterHiding: false));

        world.Frame(3);

        Assert.False(routine.IsRunning);
        Assert.False(second.IsRunning);
        Assert.False(host.GameObject.ActiveSelf);
    }

    private static IEnumerator HideSelf(Host host, bool endAfterHiding)
    {
        yield return null;
        host.GameObject.SetActive(false);
        if (endAfterHiding) yield break;
        yield return new WaitSeconds(1f);
    }

    [Fact]
    public void Named_calls_can_be_cancelled_and_repeat_on_their_interval()
    {
        var host = CreateHost();
        host.Invoke(host.Count, 0.5f);
        Assert.True(host.IsInvoking(host.Count));
        // Each mention of host.Count creates a separate delegate, so the call has to be matched by
        // what it refers to and not by reference.
        host.CancelInvoke(host.Count);
        Assert.False(host.IsInvoking());
        world.Host.GameSeconds(1.0);
        Assert.Equal(0, host.Calls);

        // First due at 0.1 s and then every 0.2 s: 0.1, 0.3, 0.5, 0.7 and 0.9 make five calls
        // within the second, and the next would come at 1.1.
        host.InvokeRepeating(host.Count, 0.1f, 0.2f);
        world.Host.GameSeconds(1.0);
        Assert.Equal(5, host.Calls);
        host.CancelInvoke();
        world.Host.GameSeconds(1.0);
        Assert.Equal(5, host.Calls);
    }

    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_frame_in_order_and_a_failure_does_not_stop_the_rest()
    {
        var ran = new List<int>();
        // The list is not thread-safe, but the threads only enqueue; the additions themselves run
        // later, on the thread that calls Frame.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 100; i++) world.Engine.MainThread.Enqueue(() => ran.Add(1));
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining first puts the failing item and the final one behind all 400 others, which is
        // why the last entry must be 2 and the total 401.
        threads.ForEach(t => t.Join());
        world.Engine.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        world.Engine.MainThread.Enqueue(() => ran.Add(2));

        using var capture = StuntDrive.Platform.Diagnostics.Log.Capture();
        world.Frame();

        Assert.Equal(401, ran.Count);
        Assert.Equal(2, ran[^1]);
        Assert.Contains(capture.Lines, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void A_queued_handler_that_stops_the_game_and_then_fails_does_not_leave_it_stopped()
    {
        var host = CreateHost();
        // The handler changes the scale before it throws, so the next item has to run in spite of
        // the failure for the scale to end at 0.5.
        world.Engine.MainThread.Enqueue(() =>
        {
            world.Engine.Time.TimeScale = 0f;
            throw new InvalidOperationException("reward half done");
        });
        world.Engine.MainThread.Enqueue(() => world.Engine.Time.TimeScale = 0.5f);
        using var capture = StuntDrive.Platform.Diagnostics.Log.Capture();

        world.Frame();
        host.Invoke(host.Count, 0.1f);
        world.Host.GameSeconds(0.5);

        Assert.Equal(0.5f, world.Engine.Time.TimeScale);
        Assert.Equal(1, host.Calls);
        var error = Assert.Single(capture.Lines, l => l.Level == StuntDrive.Platform.Diagnostics.LogLevel.Error);
        Assert.Contains("reward half done", error.Message, StringComparison.Ordinal);
        // Looks for the stack trace in the logged text, not just the exception's message.
        Assert.Contains(" at ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_system_that_fails_to_stop_is_logged_and_the_others_still_stop()
    {
        var before = world.Engine.AddSystem(new StoppingSystem());
        // The failing system sits between two counting ones, so whichever direction shutdown goes,
        // one of them has to be stopped after the failure.
        world.Engine.AddSystem(new FailingToStop());
        var after = world.Engine.AddSystem(new OtherStoppingSystem());
        using var capture = StuntDrive.Platform.Diagnostics.Log.Capture();

        world.Engine.Shutdown();

        Assert.Equal((1, 1), (before.Stopped, after.Stopped));
        var error = Assert.Single(capture.Lines, l => l.Level == StuntDrive.Platform.Diagnostics.LogLevel.Error);
        Assert.Contains("stopping FailingToStop: System.IO.IOException: disk gone", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_system_added_from_inside_another_systems_hook_joins_the_frame()
    {
        var late = new CountingSystem();
        world.Engine.AddSystem(new AddingSystem(late));
        world.Frame(2);
        Assert.Same(late, world.Engine.GetSystem<CountingSystem>());
        // Two calls in two frames means the added system gets its frame-start hook in the same
        // frame in which it was added.
        Assert.Equal(2, late.Frames);
    }

    private sealed class AddingSystem(EngineSystem toAdd) : EngineSystem
    {
        public override void OnFrameStart()
        {
            // The check keeps the second frame from adding the same instance again.
            if (Engine.TryGetSystem<CountingSystem>() == null) Engine.AddSystem(toAdd);
        }
    }

    private sealed class CountingSystem : EngineSystem
    {
        public int Frames { get; private set; }
        public override void OnFrameStart() => Frames++;
    }

    private class StoppingSystem : EngineSystem
    {
        public int Stopped { get; private set; }
        public override void OnShutdown() => Stopped++;
    }

    private sealed class OtherStoppingSystem : StoppingSystem;

    private sealed class FailingToStop : EngineSystem
    {
        public override void OnShutdown() => throw new IOException("disk gone");
    }

    /// <summary>
    /// Takes its callback through the constructor, so the test passes a ready-made instance to
    /// AddComponent.
    /// </summary>
    private sealed class FixedCounter(Action onStep) : Behaviour
    {
        protected override void FixedUpdate() => onStep();
    }
}
