using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// Keeps its widget's pivot on a point of the world as a camera sees it (health bars over cars). The widget is
/// hidden while the point is behind the camera or no camera is known. Runs after all per-frame updates,
/// so it sees where things moved to this frame.
/// </summary>
public sealed class WorldFollower : Behaviour
{
    /// <summary>The object followed (its position plus <see cref="WorldOffset"/>); <see cref="WorldPoint"/> is used when null.</summary>
    public Transform? Target { get; set; }

    /// <summary>The world point followed when there is no <see cref="Target"/>.</summary>
    public Vector3 WorldPoint { get; set; }

    /// <summary>World offset added to the followed point (above the roof of a car).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Offset on the canvas in reference units, added after projection.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>The camera to project through (the UI's world camera when null).</summary>
    public IWorldToScreen? Camera { get; set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Follow();

    /// <summary>Moves the widget now.</summary>
    public void Follow()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var ui = Engine.GetSystem<UiSystem>();
        var camera = Camera ?? ui.WorldCamera;
        var canvas = GetComponentInParent<Canvas>();
        var world = (Target?.Position ?? WorldPoint) + WorldOffset;
        if (camera == null || canvas == null || Target is { IsDestroyed: true } ||
            !camera.WorldToScreen(world, Engine.Input.ScreenSize, out var screen))
        {
            rect.Visible = false;
            return;
        }
        var parent = Transform.Parent?.GetComponent<RectTransform>()?.CanvasRect.Min ?? Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Position = screen / canvas.ScaleFactor - parent + ScreenOffset;
        rect.Visible = true;
    }
}
