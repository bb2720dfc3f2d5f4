/*
 * Checks how the machine's memory decides the quality level, frame rate, camera range and which
 * scene objects exist, and how a shortage of memory slows the physics. Tests that need the booted
 * game make a FrontDoorWorld with a chosen memory size or settings, then read the engine's systems
 * and components. The row and range tests call the rule directly. The shortage test builds a bare
 * engine, so that it can feed in its own readings of available memory.
 */
using System.Numerics;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Monetization;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.Game.Tests.Render;

public class PerformanceTests
{
    /// <summary>
    /// Each row's upper bound is inclusive: 1024 MB is still row 0 and 1025 MB is row 1, and
    /// likewise at 2048, 3072, 4096 and 6144. Zero and negative sizes fall in row 0, and 6145 MB
    /// reaches row 5.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1024, 0)]
    [InlineData(1025, 1)]
    [InlineData(2048, 1)]
    [InlineData(2049, 2)]
    [InlineData(3072, 2)]
    [InlineData(3073, 3)]
    [InlineData(4096, 3)]
    [InlineData(4097, 4)]
    [InlineData(6144, 4)]
    [InlineData(6145, 5)]
    public void Memory_picks_the_profile_row(int memoryMB, int row) => Assert.Equal(row, PerformanceSettings.RamIndex(memoryMB));

    [Theory]
    [InlineData(1000, 0, 30, 250f)]
    [InlineData(3000, 1, 30, 400f)]
    [InlineData(4096, 2, 30, 500f)]
    [InlineData(16384, 3, 60, 1500f)]
    public void The_profile_sets_the_quality_the_frame_rate_and_the_cameras_far_clip(int memoryMB, int quality, int fps, float farClip)
    {
        using var world = new FrontDoorWorld(memoryMB: memoryMB);
        var render = world.Engine.GetSystem<RenderSystem>();
        Assert.Equal(quality, render.QualityLevel);
        Assert.Equal(fps, render.TargetFrameRate);
        var camera = world.Engine.CreateObject("Camera").AddComponent<Camera>();
        // The adapter joins an object that already holds the camera, and the far clip is read with
        // no frame in between, so it must be set while the adapter is being added.
        camera.GameObject.AddComponent(new PerformanceAdapter { Type = PerformanceType.FarView });
        Assert.Equal(farClip, camera.FarClip);
    }

    [Theory]
    [InlineData(1000, 250f)]
    [InlineData(16384, 1500f)]
    public void Every_career_camera_sees_as_far_as_the_profile_says(int memoryMB, float farClip)
    {
        using var world = new FrontDoorWorld(scene: FrontDoorWorld.CareerScene, memoryMB: memoryMB);
        world.Host.Frames(2);
        // Inactive objects are searched too, or a switched-off camera would be missed. The count
        // check below keeps the final check from passing on an empty or short list.
        var cameras = world.Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Camera>(includeInactive: true)).ToList();
        Assert.True(cameras.Count >= 3, $"the character, vehicle and stunt cameras are there ({cameras.Count} found)");
        // The vehicle camera waits switched off until the player drives.
        foreach (var c in cameras) c.GameObject.SetActive(true);
        Assert.All(cameras, c => Assert.Equal(farClip, c.FarClip));
    }

    /// <summary>
    /// Both ends count in gigabytes of 1024 MB: 4096 MB lies inside 1 to 4, and one megabyte more
    /// lies outside. An upper end of 8 still admits 12 GB, while an upper end of 7 does not.
    /// </summary>
    [Theory]
    [InlineData(5f, 8f, 12288, true)]
    [InlineData(5f, 7f, 12288, false)]
    [InlineData(1f, 4f, 4096, true)]
    [InlineData(1f, 4f, 4097, false)]
    [InlineData(2f, 4f, 1024, false)]
    public void A_memory_range_in_whole_gigabytes_holds_or_not(float low, float high, int memoryMB, bool valid) =>
        Assert.Equal(valid, new ObjectOptimization { RamRange = new Vector2(low, high) }.DeviceRamIsValid(memoryMB));

    [Fact]
    public void Objects_are_switched_removed_or_added_only_on_machines_in_range()
    {
        // 3072 MB is exactly 3 GB, so the ranges 1 to 3, 3 to 3, 1 to 4 and 1 to 8 apply, and 4 to
        // 8 must leave its object as it was.
        using var world = new FrontDoorWorld(memoryMB: 3072);
        var engine = world.Engine;
        GameObject Make(string name, bool active)
        {
            var obj = engine.CreateObject(name);
            obj.SetActive(active);
            return obj;
        }
        var on = Make("On", false);
        var off = Make("Off", true);
        var gone = Make("Gone", true);
        var outOfRange = Make("OutOfRange", true);
        var copied = new Template("Copied", _ => { });
        var original = engine.Instantiate(copied);
        var holder = engine.CreateObject("Optimizer");
        holder.SetActive(false);
        holder.AddComponent(new OptimizeForMobile
        {
            m_ObjectsToOptimize =
            [
                new() { Action = ObjectsAction.Enable, RamRange = new(1, 3), TargetObj = on },
                new() { Action = ObjectsAction.Disable, RamRange = new(3, 3), TargetObj = off },
                new() { Action = ObjectsAction.Destroy, RamRange = new(1, 4), TargetObj = gone },
                new() { Action = ObjectsAction.Disable, RamRange = new(4, 8), TargetObj = outOfRange },
                new() { Action = ObjectsAction.Instantiate, RamRange = new(1, 8), TargetObj = original, TargetTemplate = copied },
            ],
        });
        // The list is applied once the holder is switched on and a frame has run; until then the
        // objects keep the states set above.
        holder.SetActive(true);
        world.Frame();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.True(gone.IsDestroyed);
        Assert.True(outOfRange.ActiveSelf);
        // One is the object instantiated above, the other the copy made by the Instantiate entry.
        Assert.Equal(2, engine.FindAll<Transform>().Count(t => t.GameObject.Name == "Copied"));

        var optimizer = holder.GetComponent<OptimizeForMobile>()!;
        // Resetting puts the switched objects back as they started: the enabled one off, the
        // disabled one on.
        optimizer.ResetObjects();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        optimizer.ShowObjects();
        Assert.True(on.ActiveSelf && off.ActiveSelf && outOfRange.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.025f)]
    [InlineData(false, 0.02f)]
    public void A_simulated_low_memory_warning_slows_the_physics_when_the_ad_settings_allow_it(bool optimize, float step)
    {
        // The setting is stored in the prefs before the world is built, so it is in place when the
        // simulated warning comes. When allowed, the physics step grows from 0.02 to 0.025 s,
        // which is 40 steps a second instead of 50.
        var settings = $"{{\"OptimizeOnLowMemory\":{(optimize ? "true" : "false")}}}";
        using var world = new FrontDoorWorld(FrontDoorWorld.ReturningFolder(prefs: new Dictionary<string, string> { [AdsRemoteSettings.PrefsKey] = settings }),
            args: ["--simulate-low-memory"], ownsFolder: true);
        world.Frame();
        Assert.Equal(step, world.Engine.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void The_operating_systems_low_memory_reading_raises_one_warning_per_shortage()
    {
        float available = 0.5f;
        var engine = new Engine { CatchCallbackExceptions = false };
        engine.AddSystem(new StuntDrive.Platform.Storage.PrefsSystem(new StuntDrive.Platform.Storage.MemoryPrefsStore()));
        engine.AddSystem(new StuntDrive.Platform.Device.DeviceInfo { SystemMemoryMB = 4096 });
        // The delegate reads the local each time it is called, so assigning to it below changes
        // the machine's reported free memory.
        var performance = engine.AddSystem(new PerformanceSettings(availableFraction: () => available));
        int warnings = 0;
        performance.LowMemory += () => warnings++;
        var host = new StuntDrive.Platform.Hosting.HeadlessHost(engine, 0.02f);
        host.RealSeconds(3);
        available = 0.08f;
        // Ten seconds at 8 percent free span more than one moment of shortage but must count as
        // one. Only after the recovery to 40 percent can the drop to 5 percent raise the second
        // warning.
        host.RealSeconds(10);
        Assert.Equal(1, warnings);
        available = 0.4f;
        host.RealSeconds(3);
        available = 0.05f;
        host.RealSeconds(3);
        Assert.Equal(2, warnings);
        Assert.Equal(PerformanceSettings.LowMemoryStepSeconds, engine.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void F1_shows_and_hides_the_frame_time_read_out()
    {
        using var world = new FrontDoorWorld();
        var display = FPSDisplay.Instance(world.Engine)!;
        Assert.False(display.Shown);
        world.Input.Tap(StuntDrive.Platform.Input.Key.F1);
        // The read-out smooths the frame time, so it settles on the 50 frames per second after a while.
        world.Frame(150);
        Assert.True(display.Shown);
        Assert.Equal("20.0 ms (50 fps)", display.Label);
        world.Input.Tap(StuntDrive.Platform.Input.Key.F1);
        world.Frame();
        Assert.False(display.Shown);
    }
}
