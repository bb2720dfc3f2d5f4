/*
 * Plays the finger hold of DeveloperGesture through a whole headless game and reads its effect
 * from the stored prefs, the recorded toasts and the quit request. FrontDoorWorld starts at the
 * splash scene; the tests place fingers through its scripted input and advance time in 0.02 s
 * frames. The outcome depends on the data folder: new, returning, or returning with debug mode
 * already stored.
 */
using System.Numerics;
using StuntDrive.Monetization;

namespace StuntDrive.Game.Tests.Boot;

public class DeveloperGestureTests
{
    /// <summary>
    /// The rows bracket the threshold: four fingers succeed at 3.3 s (165 frames) but not at 2.5 s,
    /// and three fail even at 5 s.
    /// </summary>
    [Theory]
    [InlineData(4, 3.3, true)]
    [InlineData(3, 5.0, false)]
    [InlineData(4, 2.5, false)]
    public void On_a_first_launch_four_fingers_held_long_enough_switch_debug_mode_on(int fingers, double seconds, bool switched)
    {
        using var world = new FrontDoorWorld();
        for (int f = 0; f < fingers; f++) world.Input.SetFinger(f, new Vector2(100 + f * 50, 600));
        world.Seconds(seconds);
        Assert.Equal(switched ? 1 : 0, world.Prefs.GetInt(AdConstants.DevModeKey));
        Assert.Equal(switched, world.Toasts.Contains(DeveloperGesture.DebugEnabledToast));
        Assert.Equal(switched, world.Engine.QuitRequested);
    }

    [Fact]
    public void Holding_the_fingers_after_the_window_or_on_a_later_launch_does_nothing()
    {
        using (var late = new FrontDoorWorld())
        {
            late.Seconds(10.5);
            Assert.False(late.Manager.GetComponent<DeveloperGesture>()!.IsWatching);
            for (int f = 0; f < 4; f++) late.Input.SetFinger(f, new Vector2(100 + f * 50, 600));
            late.Seconds(4);
            Assert.Equal(0, late.Prefs.GetInt(AdConstants.DevModeKey));
        }
        // A returning folder already holds FirstTimeHackKey as 1, so the hold is refused although
        // it starts right away.
        using var later = new FrontDoorWorld(FrontDoorWorld.ReturningFolder(), ownsFolder: true);
        for (int f = 0; f < 4; f++) later.Input.SetFinger(f, new Vector2(100 + f * 50, 600));
        later.Seconds(4);
        Assert.Equal(0, later.Prefs.GetInt(AdConstants.DevModeKey));
    }

    [Fact]
    public void In_debug_mode_the_gesture_removes_the_ads_instead()
    {
        var folder = FrontDoorWorld.ReturningFolder(prefs: new Dictionary<string, string>());
        // The seeding run must not own the folder, or its Dispose would delete the prefs the next
        // world reads.
        using (var seed = new FrontDoorWorld(folder, ownsFolder: false))
        {
            seed.Prefs.SetInt(AdConstants.DevModeKey, 1);
            seed.Prefs.Save();
        }
        using var world = new FrontDoorWorld(folder, ownsFolder: true);
        for (int f = 0; f < 4; f++) world.Input.SetFinger(f, new Vector2(100 + f * 50, 600));
        world.Seconds(3.3);
        Assert.Equal(1, world.Prefs.GetInt(AdConstants.RemoveAdsKey));
        Assert.Contains(DeveloperGesture.AdsRemovedToast, world.Toasts);
        Assert.False(world.Engine.QuitRequested);
    }
}
