using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;

namespace StuntDrive.Career.Builder;

/// <summary>
/// Sits on the root of a level whose file could not be used. The level is then only its start platform, so
/// the scene still runs, and a banner across the top of the screen tells the player what is wrong.
/// </summary>
public sealed class LevelFileErrors : Behaviour
{
    private static readonly Color BannerColor = new(0.45f, 0.05f, 0.05f, 0.85f);

    /// <summary>What is wrong, each naming the file, the piece and the field.</summary>
    public IReadOnlyList<string> Messages { get; set; } = [];

    /// <summary>The messages as one text for a panel.</summary>
    public string Summary => string.Join(Environment.NewLine, Messages);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Messages.Count == 0 || Engine.TryGetSystem<UiSystem>() is not { } ui) return;
        var width = Engine.Input.ScreenSize.X;
        const float line = 22f;
        var height = line * (Messages.Count + 1) + 16f;
        ui.Overlay.Box(new Rect(0f, 0f, width, height), BannerColor);
        ui.Overlay.Label(new Rect(16f, 8f, width - 32f, line), "This level could not be loaded:", line - 4f, color: Color.White);
        for (int i = 0; i < Messages.Count; i++)
            ui.Overlay.Label(new Rect(16f, 8f + line * (i + 1), width - 32f, line), Messages[i], line - 6f, color: Color.White);
    }
}
