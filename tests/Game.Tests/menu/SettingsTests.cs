/*
 * Checks player settings from storage to effect: loading with a fall back to defaults, the rule
 * for stepping quality, the settings panel worked by button presses, and stored values taking hold
 * at launch. The first two tests call GameSettings.Load and SettingsPanel.NextQuality directly.
 * The others run an engine in a fixture world, then read results from the audio and render
 * systems, the frame time read-out and the stored preferences. Within a test the presses build on
 * each other, so their order matters.
 */
using StuntDrive.Core;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Render;
using StuntDrive.Settings;

namespace StuntDrive.Game.Tests.Menu;

public class SettingsTests
{
    /// <summary>
    /// The rows cover text that is no JSON, JSON cut short, numbers out of range and a string where
    /// a number belongs. One bad value discards the whole record, not just its own field.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"MusicVolume\":")]
    [InlineData("{\"MusicVolume\":7}")]
    [InlineData("{\"QualityTier\":9}")]
    [InlineData("{\"EffectsVolume\":\"loud\"}")]
    public void Malformed_stored_settings_are_replaced_by_the_defaults(string stored)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(GameSettings.PrefsKey, stored);
        var settings = GameSettings.Load(prefs);
        // Comparing serialized text covers the record's stored fields without naming them, so a
        // new setting is checked too.
        Assert.Equal(JsonRecords.Serialize(new GameSettings()), JsonRecords.Serialize(settings));
        // Load also writes the defaults back, so the bad text is gone from the store after one
        // load.
        Assert.Equal(JsonRecords.Serialize(new GameSettings()), prefs.GetString(GameSettings.PrefsKey));
    }

    /// <summary>
    /// Tier -1 is automatic, where plus starts from the level automatic has picked: level 0 gives
    /// 1, while level 3 stays at 3 because nothing is higher. An explicit tier steps from its own
    /// value, so 1 goes to 2 whatever the automatic level. Minus from 0 returns to automatic and
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(-1, 3, 1, 3)]
    [InlineData(-1, 2, -1, -1)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(3, 2, 1, 3)]
    [InlineData(2, 2, -1, 1)]
    [InlineData(0, 2, -1, -1)]
    public void Quality_plus_never_lowers_and_minus_never_raises_and_neither_end_wraps(int tier, int automaticLevel, int direction, int expected) =>
        Assert.Equal(expected, SettingsPanel.NextQuality(tier, automaticLevel, direction));

    [Fact]
    public void Every_change_on_the_settings_screen_is_stored_and_applied_at_once()
    {
        using var world = MenuFixture.Open();
        world.Press(world.Button("Settings"));
        var panel = world.Engine.FindFirst<SettingsPanel>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        var audio = world.Engine.GetSystem<AudioSystem>();
        var render = world.Engine.GetSystem<RenderSystem>();
        // The quality steps below are counted from this level; a fixture starting elsewhere would
        // change their results.
        Assert.Equal(3, render.QualityLevel);

        world.Press(world.Button("MUSIC Less"));
        world.Press(world.Button("MUSIC Less"));
        world.Press(world.Button("EFFECTS Less"));
        // From level 3, More has nowhere to go and stays at 3, then two presses of Less give 2 and
        // 1.
        world.Press(world.Button("QUALITY More"));
        world.Press(world.Button("QUALITY Less"));
        world.Press(world.Button("QUALITY Less"));
        world.Press(world.Button("FRAME TIME More"));
        world.Press(world.Button("GHOSTS More"));

        Assert.False(world.Engine.GetSystem<StuntDrive.Career.Runs.GhostStore>().ShowGhosts);
        Assert.Equal(0.8f, audio.MusicVolume, 4);
        Assert.Equal(0.9f, audio.EffectsVolume, 4);
        Assert.Equal(1, render.QualityLevel);
        Assert.True(FPSDisplay.Instance(world.Engine)!.Shown);
        // A second store opened on the same file shows that the values reached the disk and not
        // just the panel's memory.
        var stored = GameSettings.Load(new FilePrefsStore(world.Prefs.Path));
        Assert.Equal((0.8f, 0.9f, 1, true, false), (stored.MusicVolume, stored.EffectsVolume, stored.QualityTier, stored.ShowFrameTime, stored.ShowGhosts));

        // Tier 1 goes to 0 and then to automatic, which brings the renderer back to level 3.
        world.Press(world.Button("QUALITY Less"));
        world.Press(world.Button("QUALITY Less"));
        Assert.Equal(GameSettings.AutomaticQuality, panel.Current.QualityTier);
        Assert.Equal(3, render.QualityLevel);

        // F1 hides the read-out: the row says so at once, and the choice is kept.
        world.Input.Tap(Key.F1);
        // The key is handled while frames run, so the read-out, the label and the file are looked
        // at only afterwards.
        world.Frame(2);
        Assert.False(FPSDisplay.Instance(world.Engine)!.Shown);
        // Single also fails the test if two texts carry this name, and inactive ones are searched
        // as well.
        Assert.Equal("OFF", world.Engine.FindAll<Text>(includeInactive: true).Single(t => t.GameObject.Name == "FRAME TIME Value").Value);
        Assert.False(GameSettings.Load(new FilePrefsStore(world.Prefs.Path)).ShowFrameTime);
        world.Press(world.Button("Privacy Policy"));
        var policy = StuntDrive.Monetization.PolicyPanel.Find(world.Engine);
        Assert.NotNull(policy);
        world.Press(policy.CloseButton);
        world.Press(world.Button("Close Settings"));
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    public void Stored_settings_are_in_force_from_the_first_scene_of_the_next_launch(string scene)
    {
        // Tier 0 differs from the level 3 that automatic gives in the settings test, so a stored
        // tier that was ignored would show.
        var prefs = new Dictionary<string, string> { [GameSettings.PrefsKey] = "{\"MusicVolume\":0.3,\"EffectsVolume\":0.6,\"QualityTier\":0,\"ShowFrameTime\":true}" };
        using var world = new FrontDoorWorld(FrontDoorWorld.ReturningFolder(prefs: prefs), scene: scene, ownsFolder: true);
        Assert.Equal(0.3f, world.Engine.GetSystem<AudioSystem>().MusicVolume, 4);
        Assert.Equal(0.6f, world.Engine.GetSystem<AudioSystem>().EffectsVolume, 4);
        Assert.Equal(0, world.Engine.GetSystem<RenderSystem>().QualityLevel);
        Assert.True(FPSDisplay.Instance(world.Engine)!.Shown);
    }

    [Fact]
    public void Reset_progress_asks_first_and_then_starts_a_new_game()
    {
        using var world = MenuFixture.Open();
        var data = GameData.Instance(world.Engine);
        data.Coins = 5000;
        // Saving first puts the 5000 coins into stored progress, so the reset has more to clear
        // than the object in memory.
        GameData.Save(world.Engine);
        world.Press(world.Button("Settings"));
        world.Press(world.Button("Reset Progress"));
        world.Press(world.Button("Keep"));
        // GameData is looked up again after each answer rather than read from the local variable,
        // because a reset may put a new instance in place.
        Assert.Equal(5000, GameData.Instance(world.Engine).Coins);

        world.Press(world.Button("Reset Progress"));
        world.Press(world.Button("Reset"));
        world.Frame(5);
        // The expected amount comes from a fresh GameData, so the test holds if the starting coins
        // change.
        Assert.Equal(new GameData().Coins, GameData.Instance(world.Engine).Coins);
    }
}
