using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>
/// Keeps its targets (light pools, beams) shown only under the night sky, following the sky in force
/// whenever it changes. Without a renderer (headless runs) they stay hidden.
/// </summary>
public sealed class NightOnly : Behaviour
{
    private bool? shown;

    /// <summary>The objects shown at night and hidden otherwise.</summary>
    public List<GameObject> Targets = [];

    /// <summary>Extra condition for showing them (null: always when it is night).</summary>
    public Func<bool>? Also;

    /// <inheritdoc />
    protected override void Update()
    {
        bool night = Engine.TryGetSystem<RenderSystem>() is { } render && render.Settings.Theme == SkyTheme.Night && (Also?.Invoke() ?? true);
        if (shown == night) return;
        shown = night;
        foreach (var target in Targets) target.SetActive(night);
    }
}
