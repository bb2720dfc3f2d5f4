/*
 * Checks what the ad start-up makes of its inputs: the stored settings, a remote configuration
 * file, the built-in ad units, the connection and the machine's memory. A test writes its inputs
 * into a data folder, starts the game there, lets the start-up run while the splash is up, and
 * compares the stored prefs with the values AdsManager uses. Returning and Remote build these
 * folders. Bad input must leave usable values behind, and inputs that are passed over must be
 * named in a warning.
 */
using System.Text.Json;
using StuntDrive.Audio;
using StuntDrive.Monetization;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.Boot;

public class StartUpTests
{
    /// <summary>
    /// The delay of 25 s differs from the default 10 s and from the shipped configuration's 120 s
    /// or more, so the number alone tells which source won.
    /// </summary>
    private const string StoredSettings = "{\"ShowInternetPopup\":true,\"ShowMediationOn2GB\":false,\"OptimizeOnLowMemory\":true,\"NextInterstitialDelay\":25}";

    /// <summary>
    /// Without prefs the folder starts with StoredSettings; a caller's own dictionary replaces that
    /// entry, it is not merged with it. The world owns the folder and deletes it on Dispose.
    /// </summary>
    private static FrontDoorWorld Returning(string? remote = null, bool online = true, Dictionary<string, string>? prefs = null) =>
        new(FrontDoorWorld.ReturningFolder(remote, prefs ?? new() { [AdsRemoteSettings.PrefsKey] = StoredSettings }), online: online, ownsFolder: true);

    /// <summary>
    /// The value is embedded as a JSON string, quotes escaped, so the file stays valid JSON even
    /// when the value itself is cut short or empty.
    /// </summary>
    private static string Remote(string key, string value) => $"{{\"{key}\":{JsonSerializer.Serialize(value)}}}";

    /// <summary>
    /// An empty object parses but says nothing, and the others are empty, cut off or an array; all
    /// must leave both the stored text and the delay in use untouched.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("{ ")]
    [InlineData("{\"NextInterstitialDelay\":")]
    [InlineData("[1, 2]")]
    public void A_short_or_broken_remote_value_leaves_the_stored_ad_settings(string value)
    {
        using var world = Returning(Remote("AdsSettings", value));
        world.Seconds(5);
        Assert.Equal(StoredSettings, world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
        Assert.Equal(25, world.Manager.Settings.NextInterstitialDelay);
    }

    [Fact]
    public void A_usable_remote_value_is_stored_and_takes_effect_at_once()
    {
        const string value = "{\"NextInterstitialDelay\":3,\"ShowInternetPopup\":false}";
        using var world = Returning(Remote("AdsSettings", value));
        world.Seconds(5);
        // The text is kept exactly as received, not written out again from the parsed settings.
        Assert.Equal(value, world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
        Assert.Equal(3, world.Manager.Settings.NextInterstitialDelay);
        Assert.False(world.Manager.Settings.ShowInternetPopup);
    }

    [Fact]
    public void Without_a_remote_configuration_of_the_players_own_the_shipped_one_spaces_interstitials_two_minutes_apart()
    {
        using var world = Returning();
        world.Seconds(5);
        Assert.True(world.Manager.Settings.NextInterstitialDelay >= 120, $"{world.Manager.Settings.NextInterstitialDelay} s between interstitials");
        Assert.Contains("\"NextInterstitialDelay\":", world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
        Assert.NotEqual(StoredSettings, world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
        // The stored copy must be a single line, however the shipped configuration is laid out.
        Assert.DoesNotContain("\n", world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
    }

    [Fact]
    public void Malformed_stored_ad_settings_are_replaced_by_the_defaults()
    {
        // The text has a word where a number belongs and lacks its closing brace. The checks come
        // straight after the two start-up frames, because within 5 s the shipped remote
        // configuration would replace the defaults.
        using var world = Returning(prefs: new() { [AdsRemoteSettings.PrefsKey] = "{\"NextInterstitialDelay\":\"soon\"" });
        Assert.Equal(10, world.Manager.Settings.NextInterstitialDelay);
        Assert.Equal(JsonRecords.Serialize(new AdsRemoteSettings()), world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
    }

    [Fact]
    public void Remote_ad_units_replace_the_first_unit_of_each_list_and_are_kept_for_the_next_launch()
    {
        var units = new AdmobAdUnits { BannerID = "b-9", MrecID = "m-9", InterstitialID = "i-9", RewardedID = "r-9", AppOpenID = "a-9" };
        using var world = Returning(Remote(FetchAdmobAdUnits.AdUnitsKey, JsonRecords.Serialize(units)));
        world.Seconds(5);
        // Only index 0 of a list changes; the second house unit stays behind it.
        Assert.Equal(["b-9", "house-admob-banner-2"], world.Manager.BannerIDs);
        Assert.Equal(["i-9", "house-admob-interstitial-2"], world.Manager.InterstitialIDs);
        Assert.Equal("a-9", world.Manager.AppOpenIDs[0]);
        Assert.Equal(JsonRecords.Serialize(units), world.Prefs.GetString(FetchAdmobAdUnits.AdUnitsKey));
    }

    /// <summary>
    /// Each row gives the input's description, which the test also switches on, the file at fault,
    /// and the text its warning must contain.
    /// </summary>
    public static TheoryData<string, string, string> PassedOverInputs => new()
    {
        { "ad units of the wrong type", RemoteConfig.FileName, "'BannerID' must be text" },
        { "an unknown ad-unit key", RemoteConfig.FileName, "'BanerID' is not an ad unit" },
        { "a folder in place of ads.json", HouseAdConfig.FileName, "is a folder" },
        { "a folder in place of consent.json", ConsentRecord.FileName, "is a folder" },
        { "a folder in place of remote-config.json", RemoteConfig.FileName, "is a folder" },
    };

    [Theory]
    [MemberData(nameof(PassedOverInputs))]
    public void An_input_the_game_passes_over_is_warned_about_naming_the_file_and_the_field(string input, string file, string warning)
    {
        // These units are placed in the file as a nested object, unlike the string that Remote
        // writes. The folder rows give null and so start without a remote configuration file.
        var units = input switch
        {
            "ad units of the wrong type" => """{"BannerID":5,"MrecID":"m-9"}""",
            "an unknown ad-unit key" => """{"BanerID":"b-9","MrecID":"m-9"}""",
            _ => null,
        };
        var folder = FrontDoorWorld.ReturningFolder(units == null ? null : $"{{\"{FetchAdmobAdUnits.AdUnitsKey}\":{units}}}",
            new Dictionary<string, string> { [AdsRemoteSettings.PrefsKey] = StoredSettings });
        var path = Path.Combine(folder, file);
        if (input.StartsWith("a folder", StringComparison.Ordinal))
        {
            // The file must go before a folder can take its name; File.Delete does nothing when
            // the file is absent, as with ads.json here.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        // Capturing starts before the world is built so that warnings from its constructor are
        // caught too.
        using var log = Log.Capture();

        using (var world = new FrontDoorWorld(folder, ownsFolder: true))
        {
            // The world builds its ad configuration in code and does not read ads.json, so that
            // file is loaded here directly.
            if (file == HouseAdConfig.FileName) HouseAdConfig.Load(path);
            world.Seconds(5);
            // An unknown key costs just itself and MrecID still applies, while a value of the
            // wrong type rejects the whole set and the house unit remains.
            if (input == "an unknown ad-unit key") Assert.Equal("m-9", world.Manager.MrecIDs[0]);
            if (input == "ad units of the wrong type") Assert.Equal("house-admob-mrec-1", world.Manager.MrecIDs[0]);
        }

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning
            && l.Message.Contains(path, StringComparison.Ordinal) && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Null means no remote file in the player's folder, "{}" an object without units, and "ab"
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("ab")]
    public void Without_a_usable_remote_value_the_built_in_ad_units_are_stored_and_used(string? value)
    {
        using var world = Returning(value == null ? null : Remote(FetchAdmobAdUnits.AdUnitsKey, value));
        world.Seconds(5);
        var builtIn = world.Manager.GetComponent<FetchAdmobAdUnits>()!.BuiltIn;
        Assert.Equal(JsonRecords.Serialize(builtIn), world.Prefs.GetString(FetchAdmobAdUnits.AdUnitsKey));
        Assert.Equal(builtIn.BannerID, world.Manager.BannerIDs[0]);
    }

    [Fact]
    public void Offline_the_start_up_starts_nothing_and_the_menu_still_loads_behind_the_no_internet_popup()
    {
        const string value = "{\"NextInterstitialDelay\":3}";
        using var world = Returning(Remote("AdsSettings", value), online: false);
        world.Seconds(7.5);
        Assert.Equal(MainMenuScene.Name, world.SceneName);
        var popup = world.Find<NoInternetPopup>();
        Assert.True(popup.IsShown);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // The menu music stands still under the popup, at the settings' volume.
        var music = AudioManager.Instance(world.Engine)!.MusicSource!;
        var audio = world.Engine.GetSystem<AudioSystem>();
        float volume = audio.MusicVolume, position = music.PlayPosition;
        Assert.True(music.IsPaused);
        // Twenty seconds of frames must not move the play position, so the music is really paused
        // and not merely silent. The remote value must stay unread for as long as there is no
        // connection.
        world.Seconds(20);
        Assert.Equal(position, music.PlayPosition);
        Assert.False(world.Manager.Admob!.IsInitialized);
        Assert.Equal(StoredSettings, world.Prefs.GetString(AdsRemoteSettings.PrefsKey));

        // Retrying while still offline closes the popup, shows one toast and lets time and music
        // run again.
        world.Press(popup.RetryButton);
        Assert.Equal(NoInternetPopup.NoConnectionToast, Assert.Single(world.Toasts));
        Assert.False(popup.IsShown);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.Equal(volume, audio.MusicVolume);
        world.Seconds(1);
        // One second of play should add about 1 s to the position; the half second either way
        // allows for the frames run by Press and for audio steps.
        Assert.InRange(music.PlayPosition, position + 0.5f, position + 1.5f);

        // The start-up has to notice the connection by itself, since nothing is pressed after it
        // returns.
        world.Online = true;
        world.Seconds(8);
        Assert.True(world.Manager.Admob.IsInitialized);
        Assert.Equal(value, world.Prefs.GetString(AdsRemoteSettings.PrefsKey));
    }

    [Fact]
    public void An_8_GB_machine_starts_mediation_and_reports_its_memory_class()
    {
        // The world's default of 8192 MB is what yields the "8GB" class.
        using var world = Returning();
        world.Seconds(6);
        Assert.Contains(world.Analytics.Events, e => e.Name == "Extras" && e.Parameters == "{\"Ram\":\"8GB\"}");
        Assert.True(world.Manager.Applovin!.IsInitialized);
    }
}
