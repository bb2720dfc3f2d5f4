using StuntDrive.Monetization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests;

/// <summary>
/// A game scene under test: the game's systems headless at 50 frames per second, its progress in memory, its
/// input scripted, its house ads set up by the test. Each frame waits for the ad networks' worker threads, so
/// their notifications reach the main thread in the frame they would in play.
/// </summary>
internal abstract class SceneWorld : IDisposable
{
    /// <summary>The networks of a live run: both start and fill every request after 0.1 s.</summary>
    protected static readonly HouseAdConfig LiveAds = new(new Dictionary<string, HouseAdSettings>
    {
        [MonetizationSetup.AdmobNetwork] = new() { LoadDelaySeconds = 0.1 },
        [MonetizationSetup.ApplovinNetwork] = new() { LoadDelaySeconds = 0.1 },
    });

    /// <summary>A world with the ad networks as <paramref name="ads"/> says, random numbers from <paramref name="seed"/>.</summary>
    protected SceneWorld(HouseAdConfig ads, int seed = 0)
    {
        Engine = new Engine(Input, seed) { CatchCallbackExceptions = false };
        Service = GameSystems.AddTo(Engine, Prefs, ads);
        Host = new HeadlessHost(Engine, 0.02f);
    }

    public HouseAdService Service { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryPrefsStore Prefs { get; } = new();

    /// <summary>The analytics events of type GameData reported so far, as their nested paths.</summary>
    public IEnumerable<string> Events => Engine.GetSystem<AnalyticsManager>().Writer.Events.Where(e => e.Name == "GameData").Select(e => e.Parameters);

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frames(1);
            Assert.True(Service.WaitForNotifications(TimeSpan.FromSeconds(10)), "the ad networks' worker threads stalled");
        }
    }

    public void Seconds(double seconds) => Frame((int)Math.Round(seconds / 0.02));

    /// <summary>Closes the ad on screen once it may be closed (a rewarded one once it was watched to the end), and lets that reach the main thread.</summary>
    public void CloseAd()
    {
        var ad = Service.Screen.Current ?? throw new InvalidOperationException("No ad is on screen.");
        while (!ad.CanClose(Engine.Time.RealTime) || (ad.Kind == HouseAdKind.Rewarded && !ad.RewardEarned)) Frame();
        Assert.True(Service.CloseAd());
        Frame(2);
    }

    public void Dispose()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Shutdown();
    }
}
