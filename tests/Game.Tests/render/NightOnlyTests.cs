/*
 * Checks that NightOnly shows its targets only while the sky theme is night and its extra
 * condition holds. A lamp carries the component and a child pool is its target. Each test runs
 * frames and then reads whether the pool is active.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.Game.Tests.Render;

public class NightOnlyTests
{
    private readonly Engine engine = new() { CatchCallbackExceptions = false };

    [Fact]
    public void Targets_show_only_under_the_night_sky_and_follow_the_sky_when_it_changes()
    {
        var render = engine.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        var (night, pool) = Lamp();
        bool grounded = true;
        // The lambda reads the local on each call, so the loop can change the answer between
        // frames.
        night.Also = () => grounded;

        var seen = new List<bool>();
        foreach (var (theme, onGround) in new[] { (SkyTheme.BrightDay, true), (SkyTheme.Night, true), (SkyTheme.Night, false), (SkyTheme.Night, true), (SkyTheme.Sunset, true) })
        {
            render.Settings.ApplyTheme(theme);
            grounded = onGround;
            engine.RunFrame(0.02f);
            seen.Add(pool.ActiveSelf);
        }

        Assert.Equal([false, true, false, true, false], seen);
    }

    [Fact]
    public void Without_a_renderer_the_targets_stay_hidden()
    {
        // No RenderSystem is added here, so there is no sky theme to read.
        var (_, pool) = Lamp();

        engine.RunFrame(0.02f);

        Assert.False(pool.ActiveSelf);
    }

    private (NightOnly Night, GameObject Pool) Lamp()
    {
        var lamp = engine.CreateObject("Lamp");
        var pool = engine.CreateObject("Pool", lamp.Transform);
        var night = lamp.AddComponent<NightOnly>();
        night.Targets.Add(pool);
        return (night, pool);
    }
}
