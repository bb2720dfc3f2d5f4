/*
 * Checks how analytics events are written and how actions queued from another thread reach the
 * main one. Each test builds an AdsWorld without starting the networks, so the recorded events
 * come from the test's own calls. Reports and queued actions are checked after a frame has run.
 */
using StuntDrive.Monetization;

namespace StuntDrive.Game.Tests.Monetization;

public class AnalyticsTests
{
    /// <summary>
    /// The last element is the value and each earlier one wraps it in an object, so three elements
    /// give two levels. A single element is sent as a bare JSON string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Career" }, "\"Career\"")]
    [InlineData(new[] { "Progression", "BattleMode", "Start" }, "{\"Progression\":{\"BattleMode\":\"Start\"}}")]
    [InlineData(new[] { "Car \"Monster\"", "C:\\saves" }, "{\"Car \\\"Monster\\\"\":\"C:\\\\saves\"}")]
    public void A_custom_event_carries_its_elements_as_a_nested_path(string[] data, string expected)
    {
        using var world = new AdsWorld();
        world.Engine.GetSystem<AnalyticsManager>().ReportCustomEvent(AnalyticsType.GameData, data);
        world.Frame();

        var sent = Assert.Single(world.Analytics.Events);
        Assert.Equal(("GameData", expected), (sent.Name, sent.Parameters));
        // Parsing throws if quotes or backslashes were escaped wrongly, which fails the test.
        using var parsed = System.Text.Json.JsonDocument.Parse(sent.Parameters);
    }

    [Fact]
    public void An_empty_event_sends_nothing()
    {
        using var world = new AdsWorld();
        world.Engine.GetSystem<AnalyticsManager>().ReportCustomEvent(AnalyticsType.Extras, null);
        world.Engine.GetSystem<AnalyticsManager>().ReportCustomEvent(AnalyticsType.Extras);
        world.Frame();

        Assert.Empty(world.Analytics.Events);
    }

    [Fact]
    public void A_failing_dispatched_action_goes_to_the_error_log_and_the_rest_still_run_in_order()
    {
        using var world = new AdsWorld();
        var dispatcher = world.Engine.GetSystem<ThreadDispatcher>();
        var ran = new List<int>();

        var worker = new Thread(() =>
        {
            dispatcher.Enqueue(() => ran.Add(1));
            dispatcher.Enqueue(() => throw new InvalidOperationException("broken callback"));
            dispatcher.Enqueue(() => ran.Add(3));
        });
        worker.Start();
        // Joining guarantees that the three actions are queued before the check, so an empty list
        // proves Enqueue runs nothing itself.
        worker.Join();
        Assert.Empty(ran);
        world.Frame();

        Assert.Equal([1, 3], ran);
        // AdsWorld turns off the engine's own catching of callback exceptions, so it is the
        // dispatcher that must catch this one and carry on with the third action.
        var error = Assert.Single(world.Analytics.Events, e => e.Name == "ErrorLog");
        Assert.StartsWith("Dispatcher : System.InvalidOperationException: broken callback", error.Parameters);
    }
}
