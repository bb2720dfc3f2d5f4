/*
 * Checks that SendEvents reports its placement once and answers a call without a placement with a
 * vibration.
 */
using StuntDrive.Monetization;

namespace StuntDrive.Game.Tests.Monetization;

public class SendEventsTests
{
    /// <summary>
    /// With a placement, the first call sends it and clears RewardPlace, so just the second call
    /// buzzes. With an empty one both calls buzz and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData("GamePlay_Career_DoubleCoins", "{\"RewardVideo Events\":\"GamePlay_Career_DoubleCoins\"}", 1)]
    [InlineData("", null, 2)]
    public void A_placement_is_reported_once_then_forgotten_and_an_empty_one_only_buzzes(string place, string? sent, int vibrations)
    {
        using var world = new AdsWorld();
        int buzzed = 0;
        world.Device.Vibrated += _ => buzzed++;
        var events = world.Engine.CreateObject("Events").AddComponent(new SendEvents { RewardPlace = place });

        events.ReportRewardedAD();
        events.ReportRewardedAD();
        world.Frame();

        var placements = world.Placements.ToList();
        Assert.Equal(sent == null ? [] : [sent], placements);
        Assert.Equal(vibrations, buzzed);
        Assert.Equal("", events.RewardPlace);
    }
}
