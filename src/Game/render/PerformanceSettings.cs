using StuntDrive.Monetization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Render;

/// <summary>
/// Sizes the rendering load by the machine's memory: once per run it picks a profile (quality preset, target
/// frame rate, far clips) and applies it. It also watches the free memory: when the operating system reports
/// less than a tenth available (or --simulate-low-memory asks for it) it frees what it can and slows the
/// physics rate, if the ad settings allow it.
/// </summary>
public sealed class PerformanceSettings : EngineSystem
{
    /// <summary>Below this fraction of memory available the game counts as short of memory.</summary>
    public const float LowMemoryFraction = 0.1f;

    /// <summary>The physics step after a low-memory warning: 40 steps per second.</summary>
    public const float LowMemoryStepSeconds = 0.025f;

    private const double MemoryPollSeconds = 2.0;

    private readonly Func<float> availableFraction;
    private bool simulateLowMemory;
    private bool started;
    private bool memoryWasLow;
    private double nextPoll;

    /// <summary>
    /// Performance settings reading free memory through <paramref name="availableFraction"/> (the operating
    /// system's when null); <paramref name="simulateLowMemory"/> raises one low-memory warning in the first frame.
    /// </summary>
    public PerformanceSettings(bool simulateLowMemory = false, Func<float>? availableFraction = null)
    {
        this.simulateLowMemory = simulateLowMemory;
        this.availableFraction = availableFraction ?? MemoryReadings.AvailableFraction;
    }

    /// <summary>The profiles by memory row, cheapest first.</summary>
    public static IReadOnlyList<PerformanceData> Profiles { get; } =
    [
        new(QualityIndex: 0, CamerasFarView: 250, OP_FarView: 300, TargetFPS: 30),
        new(QualityIndex: 1, CamerasFarView: 300, OP_FarView: 450, TargetFPS: 30),
        new(QualityIndex: 1, CamerasFarView: 400, OP_FarView: 500, TargetFPS: 30),
        new(QualityIndex: 2, CamerasFarView: 500, OP_FarView: 750, TargetFPS: 30),
        new(QualityIndex: 3, CamerasFarView: 1000, OP_FarView: 1000, TargetFPS: 60),
        new(QualityIndex: 3, CamerasFarView: 1500, OP_FarView: 1500, TargetFPS: 60),
    ];

    /// <summary>The profile in force (all zero until <see cref="Start"/>).</summary>
    public PerformanceData CurrentProfile { get; private set; }

    /// <summary>The player's own quality preset (0 to 3), or null to follow the memory profile.</summary>
    public int? QualityOverride { get; set; }

    /// <summary>Raised when the machine runs short of memory.</summary>
    public event Action? LowMemory;

    /// <summary>The profile row for <paramref name="memoryMB"/>; 0 or less counts as the smallest machine.</summary>
    public static int RamIndex(int memoryMB) => memoryMB switch
    {
        < 1025 => 0,
        < 2049 => 1,
        < 3073 => 2,
        <= 4096 => 3,
        <= 6144 => 4,
        _ => 5,
    };

    /// <summary>Picks the profile for this machine's memory and applies it; runs by itself in the first frame if nobody called it.</summary>
    public void Start()
    {
        started = true;
        CurrentProfile = Profiles[RamIndex(Engine.GetSystem<DeviceInfo>().SystemMemoryMB)];
        SetQuality();
    }

    /// <summary>
    /// Selects the quality preset (the player's, else the profile's, at most the richest level a software
    /// renderer draws smoothly) and the profile's frame rate.
    /// </summary>
    public void SetQuality()
    {
        if (Engine.TryGetSystem<RenderSystem>() is { } render) render.QualityLevel = QualityOverride ?? AutomaticLevel(render);
        SetTargetFrameRate(CurrentProfile.TargetFPS);
    }

    private int AutomaticLevel(RenderSystem render) =>
        render.Device is RaylibGraphicsDevice { SoftwareRendering: true }
            ? Math.Min(CurrentProfile.QualityIndex, RendererNames.SoftwareQualityLimit)
            : CurrentProfile.QualityIndex;

    /// <summary>Sets the window's target frame rate when it differs from the current one.</summary>
    public void SetTargetFrameRate(int targetFPS)
    {
        if (Engine.TryGetSystem<RenderSystem>() is { } render && render.TargetFrameRate != targetFPS) render.TargetFrameRate = targetFPS;
    }

    /// <summary>Frees what can be freed and slows the physics to 40 steps per second for the rest of the run.</summary>
    public void Optimize_OnLowMemory()
    {
        // Meshes and textures belong to the scenes that made them and leave with them; what is left to free is garbage.
        Engine.Time.FixedDeltaTime = LowMemoryStepSeconds;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Warning("Low memory: garbage collected, physics slowed to 40 steps per second.");
    }

    /// <summary>The operating system's low-memory warning: the reaction runs when the ad settings allow it.</summary>
    public void RaiseLowMemory()
    {
        LowMemory?.Invoke();
        var settings = AdsManager.Instance(Engine)?.Settings ?? AdsRemoteSettings.Load(Engine.GetSystem<PrefsSystem>().Store);
        if (settings.OptimizeOnLowMemory) Optimize_OnLowMemory();
    }

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        if (!started) Start();
        if (simulateLowMemory)
        {
            simulateLowMemory = false;
            RaiseLowMemory();
        }
        if (Engine.Time.RealTime < nextPoll) return;
        nextPoll = Engine.Time.RealTime + MemoryPollSeconds;
        // One warning per shortage: it is raised again only after memory recovered.
        bool low = availableFraction() < LowMemoryFraction;
        if (low && !memoryWasLow) RaiseLowMemory();
        memoryWasLow = low;
    }
}
