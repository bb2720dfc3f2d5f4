/*
 * Runs a host under a time limit while a behaviour pauses the game part way, and compares the game
 * and real time that have passed at the end.
 */
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

public class RunLimitTests
{
    private sealed class PauseAt(double gameSeconds) : Behaviour
    {
        protected override void Update()
        {
            if (Time.Time >= gameSeconds) Time.TimeScale = 0f;
        }
    }

    /// <summary>
    /// In the last case game time needs 2 s of real time to reach 1.0 at half speed. The game then
    /// pauses, and the second still missing from the limit of 2 is counted in real time, 3 s in
    /// all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5, 0.5, 0.5)]
    [InlineData(1f, 3.0, 1.0, 3.0)]
    [InlineData(0.5f, 2.0, 1.0, 3.0)]
    public void A_run_counts_game_time_while_the_game_runs_and_real_time_while_it_is_paused(float timeScale, double seconds, double expectedGameTime, double expectedRealTime)
    {
        var world = new TestWorld(frameSeconds: 0.02f);
        world.Engine.Time.TimeScale = timeScale;
        world.Create("pauser").AddComponent(new PauseAt(1.0));

        world.Host.Run(new RunLimit(seconds));

        Assert.Equal(expectedGameTime, world.Engine.Time.Time, 1);
        Assert.Equal(expectedRealTime, world.Engine.Time.RealTime, 1);
    }
}
