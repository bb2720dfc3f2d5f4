using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>
/// Detail that only the richer quality levels draw (the trees and rocks of the country, the pillars under
/// the course): its targets are shown from <see cref="MinimumLevel"/> up and hidden below it, following the
/// quality level whenever it changes. Without a renderer they stay as they are.
/// </summary>
public sealed class QualityDetail : Behaviour
{
    private int applied = -1;

    /// <summary>The lowest quality level that shows the targets.</summary>
    public int MinimumLevel = 1;

    /// <summary>The objects shown only from <see cref="MinimumLevel"/> up.</summary>
    public List<GameObject> Targets = [];

    /// <inheritdoc />
    protected override void Update()
    {
        if (Engine.TryGetSystem<RenderSystem>() is not { } render || render.QualityLevel == applied) return;
        applied = render.QualityLevel;
        foreach (var target in Targets) target.SetActive(applied >= MinimumLevel);
    }
}
