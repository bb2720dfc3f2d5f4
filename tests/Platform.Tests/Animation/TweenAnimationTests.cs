/*
 * Plays a tween timeline in a headless world and checks its position, direction, clips and finish
 * events. The constructor sets a two-second duration, so half a second moves the normalised time
 * by 0.25 and one 0.02 s frame by 0.01. Finished events are gathered in a list that shows both how
 * many came and in which direction.
 */
using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Animation;

public class TweenAnimationTests
{
    private readonly TestWorld world = new();
    private readonly TweenAnimation player;
    private readonly List<TweenDirection> finished = new();

    public TweenAnimationTests()
    {
        player = world.Create("Panel").AddComponent<TweenAnimation>();
        player.Duration = 2f;
        player.Finished += finished.Add;
    }

    [Fact]
    public void NormalisedTimeRunsForwardThenBackward()
    {
        player.PlayForward();
        world.Host.RealSeconds(0.5);
        Assert.Equal(0.25f, player.NormalizedTime, 4);
        Assert.True(player.IsPlaying);
        Assert.Equal(TweenDirection.Forward, player.Direction);

        world.Host.RealSeconds(1.5);
        Assert.Equal(1f, player.NormalizedTime);
        Assert.False(player.IsPlaying);
        Assert.Equal([TweenDirection.Forward], finished);

        player.PlayBackward();
        world.Host.RealSeconds(0.5);
        Assert.Equal(0.75f, player.NormalizedTime, 4);
        Assert.Equal(TweenDirection.Backward, player.Direction);
        world.Host.RealSeconds(1.5);
        Assert.Equal(0f, player.NormalizedTime);
        Assert.Equal([TweenDirection.Forward, TweenDirection.Backward], finished);
    }

    /// <summary>
    /// Turning round midway goes on from the current point: up to 0.5, then back to 0.25. Neither
    /// end was reached, so nothing has finished.
    /// </summary>
    [Fact]
    public void PlayingTurnsAroundWhereItIsAndRestartsFromAnEnd()
    {
        player.PlayForward();
        world.Host.RealSeconds(1);
        player.PlayBackward();
        world.Host.RealSeconds(0.5);
        Assert.Equal(0.25f, player.NormalizedTime, 4);
        Assert.Empty(finished);

        // Standing at the far end, a forward play has nothing left to run, so it starts again from
        // 0 and is at 0.01 after one frame.
        player.NormalizedTime = 1f;
        player.PlayForward();
        world.Frame();
        Assert.Equal(0.01f, player.NormalizedTime, 4);
    }

    [Fact]
    public void ClipsPlayBetweenTheirPointsOfTheTimeline()
    {
        var target = world.Create("Button").Transform;
        var late = player.Add(new TweenClip("Slide in", startPoint: 0.5f))
            .With(TweenTrack.LocalPosition(target, Vector3.Zero, new Vector3(10f, 0f, 0f)));
        // The fade never yields -1, so this value would show that the track had not run.
        float alpha = -1f;
        player.Add(new TweenClip("Fade", 0f, 0.5f)).With(TweenTrack.Float(AnimationCurve.Linear(0f, 0f, 1f, 1f), a => alpha = a));

        player.PlayForward();
        world.Host.RealSeconds(0.5);  // 0.25 of the timeline
        Assert.Equal(0f, target.LocalPosition.X, 4);
        Assert.Equal(0.5f, alpha, 4);

        world.Host.RealSeconds(1);    // 0.75
        // The slide covers the timeline from 0.5 to 1, so 0.75 is halfway through the clip: 5 of
        // 10. The fade ended at 0.5 and holds its last value.
        Assert.Equal(5f, target.LocalPosition.X, 3);
        Assert.Equal(1f, alpha, 4);
        Assert.Equal(0.5f, late.ClipTime(player.NormalizedTime), 4);

        late.Enabled = false;
        world.Host.RealSeconds(0.5);  // 1.0: the disabled clip is left where it was
        Assert.Equal(5f, target.LocalPosition.X, 3);
    }

    /// <summary>
    /// Game time stands still here while real time runs on, so one second moves an unscaled tween
    /// to 0.5 and leaves a scaled one at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void RunsOnRealTimeUnlessToldToFollowTheGame(bool unscaled, float expected)
    {
        player.UseUnscaledTime = unscaled;
        world.Engine.Time.TimeScale = 0f;

        player.PlayForward();
        world.Host.RealSeconds(1);

        Assert.Equal(expected, player.NormalizedTime, 4);
    }

    /// <summary>
    /// Enabling must drop the old position: 0.01 after one frame proves a start from 0, where
    /// carrying on would give 0.61.
    /// </summary>
    [Fact]
    public void PlayOnEnableStartsForwardFromTheBeginning()
    {
        player.PlayOnEnable = true;
        player.NormalizedTime = 0.6f;
        player.GameObject.SetActive(false);

        player.GameObject.SetActive(true);
        world.Frame();

        Assert.True(player.IsPlaying);
        Assert.Equal(0.01f, player.NormalizedTime, 4);
    }
}
