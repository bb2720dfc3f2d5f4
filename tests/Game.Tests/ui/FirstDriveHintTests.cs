/*
 * Checks the notice of FirstDriveHint before, shortly after and well after the first car is taken,
 * with its prefs key unset or already set.
 */
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Storage;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.UI;

public class FirstDriveHintTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_keys_show_on_the_first_drive_only_and_fade_away(bool shownBefore, bool shows)
    {
        using var world = new CareerWorld(engine =>
        {
            // Seeded through the constructor's callback, so the key is stored before the drive
            // begins.
            if (shownBefore) engine.GetSystem<PrefsSystem>().Store.SetInt(FirstDriveHint.ShownKey, 1);
        });
        var notice = world.Hud.GameObject.GetComponent<FirstDriveHint>()!.Notice;
        world.Seconds(1);
        // A second without a car must not bring up the notice.
        Assert.False(notice.ActiveSelf);

        world.DriveFirstCar();
        world.Seconds(0.5);
        Assert.Equal(shows, notice.ActiveSelf);
        // Holds in both rows: the drive writes 1 itself, or the seeded 1 stays.
        Assert.Equal(1, world.Prefs.GetInt(FirstDriveHint.ShownKey));
        world.Seconds(8);
        Assert.False(notice.ActiveSelf);
    }
}
