using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.UI;

/// <summary>
/// The root of a tree of widgets drawn over the world. Canvases draw in ascending <see cref="SortOrder"/>
/// (equal orders in the order they were enabled); inside a canvas children draw over their parents and
/// later siblings over earlier ones. The topmost widget under a pointer is the one drawn last.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    /// <summary>Canvases with higher orders draw over (and take pointers before) lower ones.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) Ui.SortCanvases();
        }
    }

    /// <summary>How the reference canvas is scaled to the window.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>Window pixels per reference unit, as of the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference units, as of the last layout pass (1280×720 when the window has that shape).</summary>
    public Vector2 Size { get; private set; } = UiSystem.ReferenceSize;

    /// <summary>The layout component of the canvas root (stretched over the whole window).</summary>
    public RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal int EnableSequence { get; private set; }

    private UiSystem Ui => Engine.GetSystem<UiSystem>();

    /// <summary>Window pixels per reference unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(CanvasScaleMode mode, Vector2 screen)
    {
        var reference = UiSystem.ReferenceSize;
        float byWidth = screen.X / reference.X, byHeight = screen.Y / reference.Y;
        float scale = mode switch
        {
            CanvasScaleMode.MatchHeight => byHeight,
            CanvasScaleMode.MatchWidth => byWidth,
            _ => Math.Min(byWidth, byHeight),
        };
        return scale > 0f ? scale : 1f;
    }

    /// <inheritdoc />
    protected override void Awake() => Rect.Stretch();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnableSequence = Ui.NextCanvasSequence();
        Ui.Register(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Ui.Unregister(this);

    internal void Layout(Vector2 screen)
    {
        ScaleFactor = ScaleFor(ScaleMode, screen);
        Size = screen / ScaleFactor;
        Rect.LayoutAsRoot(Size, ScaleFactor);
    }
}
