using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Vehicle.Health;

/// <summary>The bar that hovers over a vehicle: a dark back, a coloured fill and the health number.</summary>
/// <param name="Follower">Keeps the bar over the vehicle.</param>
/// <param name="Fill">The fill, by health ÷ maximum.</param>
/// <param name="Number">The health as a number.</param>
public sealed record HealthBar(WorldFollower Follower, Image Fill, Text Number)
{
    /// <summary>Name of the bar's canvas under the vehicle.</summary>
    public const string CanvasName = "Health Bar Canvas";

    /// <summary>Draw order of the bars: over the world, under the HUD.</summary>
    public const int SortOrder = 5;

    /// <summary>Hangs a bar of <paramref name="color"/> <paramref name="height"/> metres over <paramref name="vehicle"/>; it goes and hides with the vehicle.</summary>
    public static HealthBar Attach(GameObject vehicle, float height, Color color)
    {
        var engine = vehicle.Engine;
        var holder = engine.CreateObject(CanvasName, vehicle.Transform);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var back = Add<Panel>(canvas, "Health Bar", Anchors.TopLeft, Vector2.Zero, new Vector2(120, 22));
        back.Rect.Pivot = new Vector2(0.5f, 1f);
        back.Color = new Color(0.05f, 0.06f, 0.08f, 0.75f);
        back.CornerRadius = 8;
        back.RaycastTarget = false;
        var fill = AddStretched<Image>(back, "Fill", margin: 3);
        fill.Color = color;
        fill.CornerRadius = 5;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var number = AddStretched<Text>(back, "Health");
        number.FontSize = 15;
        number.Value = "100";
        var follower = back.GameObject.AddComponent<WorldFollower>();
        follower.Target = vehicle.Transform;
        follower.WorldOffset = new Vector3(0f, height, 0f);
        return new HealthBar(follower, fill, number);
    }
}
