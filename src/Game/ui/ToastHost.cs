using System.Numerics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.UI;

/// <summary>
/// The one place the game's toasts (no connection, no video, a link that cannot open) are shown: a toast
/// over every screen, the ads included, kept for the whole run.
/// </summary>
public sealed class ToastHost : Behaviour
{
    /// <summary>Sorts above every screen, the ads included: a toast answers what the player just pressed.</summary>
    public const int SortOrder = 31000;

    /// <summary>The toast.</summary>
    public Toast Toast { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        Engine.Scenes.KeepAcrossLoads(GameObject);
        var holder = Engine.CreateObject("ToastCanvas", Transform);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Near the top, under the corner buttons: a toast answers a press, so it must not hide the buttons of the
        // dialog that was pressed, which sit low on every card.
        Toast = Add<Toast>(canvas, "Toast", Anchors.Top, new Vector2(0, 96), new Vector2(600, 56));
    }
}
