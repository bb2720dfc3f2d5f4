using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Bench;

/// <summary>
/// Real seconds per frame once the game clock passes <see cref="From"/>. The game sets its own quality and a
/// frame-rate cap when a scene starts; the frames are uncapped to show the headroom, and held at the measured
/// level unless the game's own choice is measured.
/// </summary>
internal sealed class WindowFrameTimes : EngineSystem
{
    /// <summary>Game time from which frames count.</summary>
    public double From { get; init; }

    /// <summary>The quality level held, or null to measure the game's own choice.</summary>
    public int? QualityLevel { get; init; }

    /// <summary>The device whose world draw calls and triangles are counted per frame (none counted when null).</summary>
    public RaylibGraphicsDevice? Device { get; init; }

    /// <summary>The frames' real durations.</summary>
    public List<double> Seconds { get; } = new();

    /// <summary>The counted frames' world draw calls and triangles, on average.</summary>
    public (double DrawCalls, double Triangles) PerFrame => Seconds.Count == 0 ? (0, 0) : ((double)drawCalls / Seconds.Count, (double)triangles / Seconds.Count);

    private long drawCalls;
    private long triangles;

    /// <summary>The quality level the frames were drawn at.</summary>
    public int Measured => render?.QualityLevel ?? 0;

    private RenderSystem? render;

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        render ??= Engine.GetSystem<RenderSystem>();
        if (QualityLevel is { } level && render.QualityLevel != level) render.QualityLevel = level;
        if (render.TargetFrameRate != 0) render.TargetFrameRate = 0;
    }

    /// <inheritdoc />
    public override void OnFrameClosed()
    {
        if (Engine.Time.Time < From || Engine.Time.UnscaledDeltaTime <= 0) return;
        Seconds.Add(Engine.Time.UnscaledDeltaTime);
        drawCalls += Device?.DrawCalls ?? 0;
        triangles += Device?.Triangles ?? 0;
    }
}
