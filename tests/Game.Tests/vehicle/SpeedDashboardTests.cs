/*
 * Checks the speed label and the display modes of the dashboard on a bare engine. Create builds
 * the dashboard by hand and runs one frame, and the tests then call UpdateKMH or SetDisplayType
 * directly and read the resulting text and active flags.
 */
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Vehicle;

public class SpeedDashboardTests
{
    private readonly Engine engine = new() { CatchCallbackExceptions = false };

    private SpeedDashboard Create(bool withButtons = true)
    {
        var hud = engine.CreateObject("Dashboard");
        var dashboard = hud.AddComponent<SpeedDashboard>();
        dashboard.gauges = engine.CreateObject("Gauges", hud.Transform);
        dashboard.controllerButtons = withButtons ? engine.CreateObject("Buttons", hud.Transform) : null;
        dashboard.KMHLabel = engine.CreateObject("Label", hud.Transform).AddComponent<Text>();
        // One frame runs after the fields are filled, so the component starts up with its parts
        // already in place.
        engine.RunFrame(0.02f);
        return dashboard;
    }

    [Fact]
    public void The_label_changes_only_when_the_speed_has_moved_a_whole_km_per_hour()
    {
        var dashboard = Create();
        var shown = new List<string>();
        // The "-" is put back before each call, so a "-" that survives means the label was not
        // written. The step is measured from the tracked value, not from the last speed: after 1.2
        // that value is 1, so 1.9 is too close, but 2.1 is more than 1 away and writes "2".
        foreach (var speed in new[] { 0f, 0.5f, 1.2f, 1.9f, 2.1f })
        {
            dashboard.KMHLabel!.Value = "-";
            dashboard.UpdateKMH(speed);
            shown.Add(dashboard.KMHLabel.Value);
        }
        Assert.Equal(["-", "-", "1", "-", "2"], shown);
    }

    [Fact]
    public void A_sudden_jump_rewrites_the_label_every_call_while_the_tracked_value_climbs()
    {
        var dashboard = Create();
        for (int i = 0; i < 3; i++) dashboard.UpdateKMH(100f);
        Assert.Equal("100", dashboard.KMHLabel!.Value);
        // The tracked value climbs by 1 a call, so after three calls it is 3 while the label
        // already reads 100.
        Assert.Equal(3f, dashboard.interpolater.m_value);
    }

    [Theory]
    [InlineData(DashboardDisplayType.Full, true, true, true)]
    [InlineData(DashboardDisplayType.Full, false, true, false)]
    [InlineData(DashboardDisplayType.TopButtonsOnly, true, false, false)]
    [InlineData(DashboardDisplayType.Customization, true, false, false)]
    [InlineData(DashboardDisplayType.Off, true, false, false)]
    public void The_display_type_shows_and_hides_gauges_and_buttons(DashboardDisplayType type, bool withButtons, bool gauges, bool buttons)
    {
        var dashboard = Create(withButtons);
        // Everything is switched off first, so Full has to turn the parts on itself.
        dashboard.SetDisplayType(DashboardDisplayType.Off);
        dashboard.SetDisplayType(type);
        Assert.Equal(gauges, dashboard.gauges!.ActiveSelf);
        // A dashboard without buttons counts as not showing them, and setting its display type
        // must not fail.
        Assert.Equal(buttons, dashboard.controllerButtons?.ActiveSelf ?? false);
    }
}
