/*
 * Sets up the engine that core tests run on and steps it in frames of 0.02 seconds. Giving one
 * store to two worlds in turn plays two sessions, the second reading what the first saved.
 */
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.Core;

/// <summary>A headless engine with the game's session state on an in-memory store, whose clock stands still.</summary>
internal sealed class CoreWorld
{
    public static readonly DateTimeOffset Now = new(2026, 12, 23, 2, 50, 7, TimeSpan.Zero);

    public CoreWorld(MemoryPrefsStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPrefsStore();
        // Exceptions from callbacks are let through, so that a failure inside one fails the test
        // instead of being swallowed.
        Engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        CoreSystems.AddTo(Engine, Prefs, new StoppedClock(Now));
        Host = new HeadlessHost(Engine, 0.02f);
    }

    public Engine Engine { get; }
    public MemoryPrefsStore Prefs { get; }
    public HeadlessHost Host { get; }
    public SceneHandler Scenes => Engine.GetSystem<SceneHandler>();

    public void Frame(int count = 1) => Host.Frames(count);

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
