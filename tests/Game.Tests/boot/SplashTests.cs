/*
 * Follows the splash through its gates: the policy panel, then the consent form, then a loading
 * bar of about seven seconds that ends in the main menu. FrontDoorWorld supplies the running game,
 * and the tests press widgets and count frames to see which gate holds the bar. A later launch on
 * the same folder must pass both gates on the stored answers. The last test checks that one toast
 * widget outlives the change of scene.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Scenes;
using StuntDrive.UI;
using PlatformDevice = StuntDrive.Platform.Device;

namespace StuntDrive.Game.Tests.Boot;

public class SplashTests
{
    /// <summary>
    /// Inactive buttons are searched too, and Single throws unless exactly one has the name.
    /// Finding a hidden button does not make it usable, since Press still fails when it is not on
    /// screen.
    /// </summary>
    private static Button Named(FrontDoorWorld world, string name) =>
        world.Engine.FindAll<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    [Fact]
    public void A_first_launch_waits_on_the_policy_then_the_consent_form_holds_the_bar_until_answered()
    {
        using var world = new FrontDoorWorld();
        var splash = world.Find<SplashHandler>();
        // Three seconds of waiting show that nothing moves on by itself: no loading starts and no
        // consent is fetched before the policy is accepted.
        world.Seconds(3);
        Assert.True(splash.PPPanel.ActiveSelf);
        Assert.Null(splash.Loading);
        Assert.False(world.Consent.IsFetching);

        world.Press(Named(world, "Link"));
        var policy = PolicyPanel.Find(world.Engine);
        Assert.NotNull(policy);
        Assert.Contains("NOTHING THE GAME STORES IS SENT ANYWHERE", policy.Body.Value.ToUpperInvariant());
        Assert.True(policy.View.ScrollRange > 0f, "the policy is longer than its view and scrolls");
        world.Press(policy.OpenFileButton);
        Assert.Equal(PolicyPanel.FileLink, Assert.Single(world.Links));
        Assert.StartsWith("file://", PolicyPanel.FileLink);
        world.Press(policy.CloseButton);
        Assert.Null(PolicyPanel.Find(world.Engine));

        world.Press(Named(world, "Accept"));
        Assert.False(splash.PPPanel.ActiveSelf);
        Assert.True(splash.LoadingPanel.ActiveSelf);
        var form = world.Consent.OpenForm;
        Assert.NotNull(form);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // Ten seconds exceed the whole length of the bar, so still being on the splash shows that
        // the open form holds it, not that too little time has passed.
        world.Seconds(10);
        Assert.Null(splash.Loading);
        Assert.Equal(SplashScene.Name, world.SceneName);

        world.Press(form.AcceptButton);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(ConsentStatus.Obtained, ConsentRecord.Load(Path.Combine(world.DataFolder, ConsentRecord.FileName)).Status);
        // Time counts from the answer to the form: after 4 s the bar is about half full, and at
        // 7.2 s the menu has loaded.
        world.Seconds(4);
        Assert.NotNull(splash.Loading);
        Assert.InRange(splash.FillBar.FillAmount, 0.45f, 0.55f);
        Assert.Equal(SplashScene.Name, world.SceneName);
        world.Seconds(3.2);
        Assert.Equal(MainMenuScene.Name, world.SceneName);
    }

    [Fact]
    public void A_later_launch_skips_the_policy_and_the_form_and_reaches_the_menu_after_seven_seconds()
    {
        var folder = FrontDoorWorld.NewFolder();
        using (var first = new FrontDoorWorld(folder))
        {
            first.Press(Named(first, "Accept"));
            // Declining is an answer as well: the second launch reads Obtained and opens no form.
            first.Press(first.Consent.OpenForm!.DeclineButton);
        }
        try
        {
            using var second = new FrontDoorWorld(folder);
            var splash = second.Find<SplashHandler>();
            Assert.False(splash.PPPanel.ActiveSelf);
            Assert.True(splash.LoadingPanel.ActiveSelf);
            Assert.Null(second.Consent.OpenForm);
            Assert.Equal(ConsentStatus.Obtained, second.Consent.Status);
            // 6.9 s and then 0.3 s more bracket the seven-second wait from both sides.
            second.Seconds(6.9);
            Assert.Equal(SplashScene.Name, second.SceneName);
            second.Seconds(0.3);
            Assert.Equal(MainMenuScene.Name, second.SceneName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Toasts_show_over_the_splash_and_every_scene_after_it()
    {
        using var world = new FrontDoorWorld(FrontDoorWorld.ReturningFolder(), ownsFolder: true);
        world.Frame(2);
        var toast = world.Find<ToastHost>().Toast;

        world.Device.ShowToast(AdsManager.NoVideoToast);
        world.Frame();
        Assert.True(toast.IsShowing && toast.GameObject.ActiveInHierarchy);

        // Nine seconds carry the game past the bar into the menu, where the toast object found on
        // the splash must still show messages.
        world.Seconds(9);
        Assert.Equal(MainMenuScene.Name, world.SceneName);
        world.Device.ShowToast(PlatformDevice.DeviceInfo.LinkFailedToast);
        world.Frame();
        Assert.True(toast.IsShowing && toast.GameObject.ActiveInHierarchy);
        Assert.Equal(PlatformDevice.DeviceInfo.LinkFailedToast, toast.Message);
    }
}
