using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests;

/// <summary>An engine with scripted input and a headless host at 50 frames per second (one physics step per frame).</summary>
internal sealed class TestWorld
{
    public TestWorld(int seed = 0, float frameSeconds = 0.02f)
    {
        Input = new ScriptedInput();
        Engine = new Engine(Input, seed) { CatchCallbackExceptions = false };
        Host = new HeadlessHost(Engine, frameSeconds);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }

    public void Frame(int count = 1) => Host.Frames(count);

    public GameObject Create(string name, Transform? parent = null) => Engine.CreateObject(name, parent);
}
