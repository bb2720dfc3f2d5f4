using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Focus;
using StuntDrive.Platform.UI.Pointers;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>
/// The retained UI: keeps the enabled canvases in draw order, lays their widgets out on the 1280×720
/// reference canvas scaled to the window, moves the keyboard and gamepad focus, routes pointers and bound
/// keys to them at the start of each frame, and draws them (then the focus ring and the debug overlay)
/// after the world. Headless runs use the null painter;
/// layout and routing work the same without a window.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>The reference canvas every layout is authored on.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly List<Canvas> canvases = new();
    private readonly List<WidgetEntry> entries = new();
    private readonly PointerRouter router;
    private readonly PaintContext paint;
    private int canvasSequence;

    /// <summary>A UI with <paramref name="theme"/> (the built-in look when null) drawn by <paramref name="painter"/> (nothing, measuring with the theme's fonts, when null).</summary>
    public UiSystem(UiTheme? theme = null, ICanvasPainter? painter = null)
    {
        Theme = theme ?? new UiTheme();
        Painter = painter ?? new NullCanvasPainter(Theme);
        router = new PointerRouter(this);
        Focus = new FocusNavigator(this);
        paint = new PaintContext(Theme) { Painter = Painter };
    }

    /// <summary>The look of every widget.</summary>
    public UiTheme Theme { get; }

    /// <summary>What draws the widgets.</summary>
    public ICanvasPainter Painter { get; }

    /// <summary>The keyboard and gamepad focus that moves between the buttons of every panel.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Immediate-mode debug text and boxes, collected during the frame and drawn over everything.</summary>
    public UiOverlay Overlay { get; } = new();

    /// <summary>The camera that widgets following world points project through when they name none (the renderer sets it).</summary>
    public IWorldToScreen? WorldCamera { get; set; }

    /// <summary>Pixels a pointer may slide on a button before the press becomes a drag of the scroll view around it.</summary>
    public float DragThreshold
    {
        get => router.DragThreshold;
        set => router.DragThreshold = value;
    }

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Shown widgets in draw order as of the last layout pass (the last one is on top).</summary>
    internal IReadOnlyList<WidgetEntry> Entries => entries;

    /// <summary>True while pointer <paramref name="pointerId"/> holds a widget down (the world ignores such pointers).</summary>
    public bool IsPointerOverUi(int pointerId) => router.IsDown(pointerId);

    /// <summary>The topmost shown raycast target under <paramref name="screenPoint"/> (window pixels), or null.</summary>
    public Widget? HitTest(Vector2 screenPoint)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Widget.RaycastTarget || !e.Screen.Contains(screenPoint)) continue;
            if (e.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            return e.Widget;
        }
        return null;
    }

    /// <summary>True when a pointer going down at <paramref name="screenPoint"/> would reach <paramref name="widget"/> (nothing drawn above covers it there).</summary>
    public bool Reaches(Widget widget, Vector2 screenPoint) =>
        ReferenceEquals(PointerRouter.FindPointerHandler(HitTest(screenPoint)), widget);

    /// <summary>True when <paramref name="widget"/> was drawn in the last layout pass (active, enabled, visible, under an enabled canvas).</summary>
    public bool IsShown(Widget widget)
    {
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Widget, widget)) return true;
        return false;
    }

    /// <summary>
    /// Lays every canvas out for the current window size. Runs at the start of each frame and before
    /// drawing; a rectangle is recomputed only when its transform, its parent or the window changed.
    /// </summary>
    public void UpdateLayout()
    {
        entries.Clear();
        var screen = Engine.Input.ScreenSize;
        foreach (var canvas in canvases)
        {
            canvas.Layout(screen);
            Walk(canvas.Rect, null, canvas.ScaleFactor);
        }
    }

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        UpdateLayout();
        Focus.Update(Engine.Input);
        router.Route(Engine.Input);
    }

    /// <inheritdoc />
    public override void OnRender()
    {
        UpdateLayout();
        var painter = Painter;
        painter.Begin(Engine.Input.ScreenSize);
        Rect? clip = null;
        painter.SetClip(null);
        foreach (var e in entries)
        {
            if (e.Clip != clip) painter.SetClip(clip = e.Clip);
            paint.Rect = e.Screen;
            paint.Clip = e.Clip;
            paint.Scale = e.Scale;
            PaintOne(e.Widget);
            if (paint.Clip != clip) painter.SetClip(clip);
        }
        painter.SetClip(null);
        Focus.Paint(painter, Theme);
        Overlay.Paint(painter, Theme);
        painter.End();
    }

    /// <inheritdoc />
    public override void OnFrameClosed() => Overlay.Clear();

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene)
    {
        // A camera of the unloaded scene must not keep projecting health bars of the next one.
        if (WorldCamera is Component { IsDestroyed: true }) WorldCamera = null;
    }

    /// <inheritdoc />
    public override void OnShutdown() => (Painter as IDisposable)?.Dispose();

    internal int NextCanvasSequence() => ++canvasSequence;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases() =>
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));

    private void Walk(RectTransform node, Rect? clip, float scale)
    {
        if (!node.Visible) return;
        bool clipsChildren = false;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { IsActiveAndEnabled: true } widget) continue;
            entries.Add(new WidgetEntry(widget, node.ScreenRect, clip, scale));
            clipsChildren |= widget is IClipChildren;
        }
        var childClip = clipsChildren ? (clip is { } outer ? outer.Intersect(node.ScreenRect) : node.ScreenRect) : clip;
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            if (child.GetComponent<RectTransform>() is not { } rect) continue;
            rect.Layout(node.CanvasRect, scale);
            Walk(rect, childClip, scale);
        }
    }

    private void PaintOne(Widget widget)
    {
        if (!Engine.CatchCallbackExceptions)
        {
            widget.Paint(paint);
            return;
        }
        try { widget.Paint(paint); }
        catch (Exception e) { Log.Exception(e, widget.ToString()); }
    }
}

/// <summary>One shown widget of the last layout pass, with its rectangle and clip in pixels.</summary>
internal readonly record struct WidgetEntry(Widget Widget, Rect Screen, Rect? Clip, float Scale);

/// <summary>A widget whose children are cut to its rectangle (scroll views).</summary>
internal interface IClipChildren;
