using System.Globalization;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;

namespace StuntDrive.Render;

/// <summary>
/// The frame-time read-out over every screen, kept for the whole run: smoothed milliseconds per frame and
/// frames per second. F1 (or the settings screen) shows and hides it. The first one of a run stays; later
/// copies remove themselves.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>Where the text sits in its strip: the middle of the top edge, clear of the screens' corner buttons (PAUSE, BACK, the coins).</summary>
    public TextAlignment fpsAnchor = TextAlignment.Top;

    /// <summary>Text colour.</summary>
    public Color color = Color.Red;

    /// <summary>Text size in fiftieths of the screen height.</summary>
    public int fontSize = 3;

    /// <summary>Smoothed real frame time, seconds.</summary>
    public float deltaTime;

    /// <summary>Set the window's target frame rate to <see cref="frameRate"/> when created.</summary>
    public bool SetCustomFrames;

    /// <summary>The frame rate <see cref="SetCustomFrames"/> asks for.</summary>
    public int frameRate = 60;

    /// <summary>The read-out's text pattern: milliseconds, then frames per second.</summary>
    public string format = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>The read-out is drawn.</summary>
    public bool Shown;

    /// <summary>Raised when F1 shows or hides the read-out, with the new state, so the choice can be kept.</summary>
    public event Action<bool>? ShownToggled;

    /// <summary>The text drawn in the last frame it was shown.</summary>
    public string Label { get; private set; } = "";

    /// <summary>The live read-out of <paramref name="engine"/>'s run, or null.</summary>
    public static FPSDisplay? Instance(Engine engine)
    {
        foreach (var root in engine.Scenes.KeptScene.RootObjects)
            if (root.GetComponent<FPSDisplay>() is { IsDestroyed: false, IsDestroyPending: false } live) return live;
        return null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (SetCustomFrames && Engine.TryGetSystem<RenderSystem>() is { } render) render.TargetFrameRate = frameRate;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Instance(Engine) is { } first && first != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Engine.Scenes.KeepAcrossLoads(GameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.F1))
        {
            Shown = !Shown;
            ShownToggled?.Invoke(Shown);
        }
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!Shown || deltaTime <= 0f || Engine.TryGetSystem<UiSystem>() is not { } ui) return;
        var screen = Engine.Input.ScreenSize;
        int unit = (int)screen.Y * 2 / 100;
        float fps = 1f / deltaTime;
        Label = string.Format(CultureInfo.InvariantCulture, format, deltaTime * 1000f, fps);
        ui.Overlay.Label(new Rect(0, 0, screen.X, unit * fontSize), Label, fontSize * unit, fpsAnchor, color);
    }
}
