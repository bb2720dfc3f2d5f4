using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference-canvas units (y down). The anchors
/// are fractions of the parent (0,0 top left, 1,1 bottom right); when both anchors agree the widget
/// has a fixed <see cref="Size"/>, when they differ it stretches between them and <see cref="Size"/>
/// is added to the stretched span. <see cref="Position"/> moves the <see cref="Pivot"/> away from the
/// anchor point, so a bottom-right anchored widget keeps its margin at every window size.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 position;
    private Vector2 size = new(100f);
    private bool visible = true;

    /// <summary>Lower anchor (top left of the anchored span), fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Upper anchor (bottom right of the anchored span), fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of the widget, as fractions of its own size, that <see cref="Position"/> places.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 Position { get => position; set => Set(ref position, value); }

    /// <summary>Size in reference units, added to the anchored span when the anchors differ.</summary>
    public Vector2 Size { get => size; set => Set(ref size, value); }

    /// <summary>When false the widget and its children are neither drawn nor hit, while their behaviours keep running.</summary>
    public bool Visible { get => visible; set => Set(ref visible, value); }

    /// <summary>The rectangle in canvas units, as of the last layout pass.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The rectangle in window pixels, as of the last layout pass.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Number of times the rectangle was recomputed (layout work is done only when something changed).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Anchors both corners to the same point of the parent and uses the same point as pivot.</summary>
    public void Anchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="margin"/> reference units on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin);
    }

    private int version;
    private int laidOutVersion = -1;
    private Rect laidOutParent;
    private float laidOutScale;

    /// <summary>Recomputes the rectangles if this transform or its parent's rectangle changed since last time.</summary>
    internal void Layout(Rect parent, float scale)
    {
        if (laidOutVersion == version && laidOutParent == parent && laidOutScale == scale) return;
        laidOutVersion = version;
        laidOutParent = parent;
        laidOutScale = scale;
        var spanMin = parent.Min + parent.Size * anchorMin;
        var spanMax = parent.Min + parent.Size * anchorMax;
        var full = spanMax - spanMin + size;
        var pivotPoint = Vector2.Lerp(spanMin, spanMax, pivot) + position;
        var min = pivotPoint - full * pivot;
        CanvasRect = new Rect(min.X, min.Y, full.X, full.Y);
        ScreenRect = CanvasRect.Scaled(scale);
        LayoutCount++;
    }

    /// <summary>Places a canvas root over the whole canvas.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize, float scale) => Layout(new Rect(0, 0, canvasSize.X, canvasSize.Y), scale);

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        version++;
    }
}
