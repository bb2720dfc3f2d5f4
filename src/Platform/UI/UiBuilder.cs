using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.UI;

/// <summary>Shorthands for building screens in code: a canvas, then widgets anchored inside it.</summary>
public static class UiBuilder
{
    /// <summary>Corners and edge midpoints of a parent, as anchor points (y down).</summary>
    public static class Anchors
    {
#pragma warning disable CS1591 // the points name themselves
        public static readonly Vector2 TopLeft = new(0f, 0f);
        public static readonly Vector2 Top = new(0.5f, 0f);
        public static readonly Vector2 TopRight = new(1f, 0f);
        public static readonly Vector2 Left = new(0f, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Right = new(1f, 0.5f);
        public static readonly Vector2 BottomLeft = new(0f, 1f);
        public static readonly Vector2 Bottom = new(0.5f, 1f);
        public static readonly Vector2 BottomRight = new(1f, 1f);
#pragma warning restore CS1591
    }

    /// <summary>A canvas at the root of the scene being built (or the active scene).</summary>
    public static Canvas CreateCanvas(Engine engine, string name, int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.Fit)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = mode;
        return canvas;
    }

    /// <summary>
    /// An object under <paramref name="parent"/> holding a layout anchored at <paramref name="anchor"/>
    /// (also its pivot), <paramref name="position"/> reference units away from it, of <paramref name="size"/>.
    /// Inward offsets from a right or bottom anchor are negative.
    /// </summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.GameObject.Engine.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Anchor(anchor);
        rect.Position = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>A new widget of type <typeparamref name="T"/> placed as <see cref="CreateRect"/> places it.</summary>
    public static T Add<T>(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget, new() =>
        CreateRect(parent.Transform, name, anchor, position, size).GameObject.AddComponent<T>();

    /// <summary>A new widget of type <typeparamref name="T"/> stretched over its parent, inset by <paramref name="margin"/>.</summary>
    public static T AddStretched<T>(Component parent, string name, float margin = 0f) where T : Widget, new()
    {
        var rect = CreateRect(parent.Transform, name, Anchors.Center, Vector2.Zero, Vector2.Zero);
        rect.Stretch(margin);
        return rect.GameObject.AddComponent<T>();
    }
}
