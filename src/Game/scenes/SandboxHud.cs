/*
 * Lays out the HUD canvas and wires its widgets to a HudDriver component, which owns the behaviour
 * over time. The buttons call into the driver, while the driver's Update drains the nitro bar and
 * refreshes the stick readout. Pause state is not stored here: it is read from and written to the
 * engine's time scale. Build expects the scene's car and camera to exist already, because the
 * health bar looks them up among the root objects.
 */
using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Scenes;

/// <summary>The Sandbox's heads-up display: a title card, a nitro bar, a pause and a boost button, the stick and a toast.</summary>
public static class SandboxHud
{
    /// <summary>Builds the HUD canvas into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var canvas = CreateCanvas(scene.Engine, "SandboxHud", sortOrder: 10);

        var card = Add<Panel>(canvas, "TitleCard", Anchors.TopLeft, new Vector2(24, 24), new Vector2(360, 104));
        var title = Add<Text>(card, "Title", Anchors.TopLeft, new Vector2(22, 14), new Vector2(320, 44));
        title.Value = "SANDBOX";
        title.FontSize = 38;
        title.Alignment = TextAlignment.Left;
        var hint = Add<Text>(card, "Hint", Anchors.TopLeft, new Vector2(22, 60), new Vector2(320, 30));
        hint.Value = "WASD or the stick to steer";
        hint.Font = FontWeight.Regular;
        hint.FontSize = 20;
        hint.Alignment = TextAlignment.Left;
        hint.Color = scene.Engine.GetSystem<UiSystem>().Theme.Accent;

        var nitroBack = Add<Panel>(canvas, "NitroBar", Anchors.Top, new Vector2(0, 30), new Vector2(420, 56));
        // Half the bar's height of 56, which makes the ends round. The fill's margin of 6 leaves
        // it 44 high, hence its radius of 22; change these numbers together.
        nitroBack.CornerRadius = 28;
        var nitro = AddStretched<Image>(nitroBack, "Fill", margin: 6);
        nitro.Color = Color.ParseHex("#22C7FF");
        nitro.CornerRadius = 22;
        nitro.FillMethod = FillMethod.Horizontal;
        // The fill is decoration and takes no pointer hits.
        nitro.RaycastTarget = false;
        var nitroLabel = AddStretched<Text>(nitroBack, "Label");
        nitroLabel.Value = "NITRO";
        nitroLabel.FontSize = 26;

        var pause = Add<Button>(canvas, "Pause", Anchors.TopRight, new Vector2(-24, 24), new Vector2(150, 72));
        pause.Label = "PAUSE";
        pause.FontSize = 28;
        pause.BoundKey = Key.Escape;
        pause.BoundGamepadButton = GamepadButton.Start;

        var boost = Add<Button>(canvas, "Boost", Anchors.BottomRight, new Vector2(-40, -40), new Vector2(200, 110));
        boost.Label = "BOOST";
        boost.CornerRadius = 55;
        boost.NormalColor = Color.ParseHex("#FF6A1C");
        boost.PressedColor = Color.ParseHex("#C2460A");
        boost.BoundKey = Key.LeftShift;
        boost.BoundGamepadButton = GamepadButton.RightShoulder;

        var stick = Add<Joystick>(canvas, "Stick", Anchors.BottomLeft, new Vector2(48, -48), new Vector2(200, 200));
        // The offset of 252 is the stick's 48 from the bottom plus its height of 200 and a gap of
        // 4, so the readout sits just above the stick.
        var readout = Add<Text>(canvas, "StickValues", Anchors.BottomLeft, new Vector2(48, -252), new Vector2(200, 28));
        readout.Font = FontWeight.Regular;
        readout.FontSize = 20;

        var toast = Add<Toast>(canvas, "Toast", Anchors.Bottom, new Vector2(0, -60), new Vector2(520, 56));

        AddHealthBar(scene, canvas);

        // The driver's references start as null and are used unchecked in Start and Update, so
        // they are all assigned here before its first frame.
        var driver = canvas.GameObject.AddComponent<HudDriver>();
        driver.Toast = toast;
        driver.Nitro = nitro;
        driver.Stick = stick;
        driver.StickValues = readout;
        pause.OnClick.AddListener(driver.TogglePause);
        boost.OnClick.AddListener(() =>
        {
            driver.Boost();
            toast.Show("BOOST!", 1.2f);
        });
        // Added after TogglePause so that it reads the time scale already switched: 0 then means
        // the press has just paused the game. Registered the other way round, the two texts would
        // be swapped.
        pause.OnClick.AddListener(() => toast.Show(scene.Engine.Time.TimeScale == 0f ? "Paused" : "Back on the road", 1.5f));
    }

    // A health bar that hovers over the scene's car as the main camera sees it.
    private static void AddHealthBar(Scene scene, Canvas canvas)
    {
        // Found by object name, so renaming the car in the scene makes the health bar vanish
        // without an error.
        var car = scene.RootObjects.FirstOrDefault(o => o.Name == "Car");
        var camera = scene.RootObjects.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c != null);
        if (car == null || camera == null) return;
        var back = Add<Panel>(canvas, "CarHealth", Anchors.TopLeft, Vector2.Zero, new Vector2(130, 20));
        // A pivot at the middle of the bottom edge centres the bar over the followed point and
        // lets it extend upwards from there.
        back.Rect.Pivot = new Vector2(0.5f, 1f);
        back.CornerRadius = 10;
        back.RaycastTarget = false;
        var fill = AddStretched<Image>(back, "Fill", margin: 4);
        fill.Color = Color.ParseHex("#4CD964");
        fill.CornerRadius = 6;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.75f;
        fill.RaycastTarget = false;
        var follower = back.GameObject.AddComponent<WorldFollower>();
        follower.Target = car.Transform;
        follower.WorldOffset = new Vector3(0, 2.1f, 0);
        follower.Camera = camera;
    }

    /// <summary>Drains and refills the nitro bar and prints the stick's values when they change.</summary>
    private sealed class HudDriver : Behaviour
    {
        /// <summary>
        /// NaN equals nothing, itself included, so the first Update always differs from this value
        /// and prints the readout even while the stick is at rest.
        /// </summary>
        private Vector2 shown = new(float.NaN);

        public Image Nitro { get; set; } = null!;
        public Joystick Stick { get; set; } = null!;
        public Text StickValues { get; set; } = null!;
        public Toast Toast { get; set; } = null!;

        public void Boost() => Nitro.FillAmount = 1f;

        /// <summary>
        /// Sets the scale to exactly 1 on resuming, so a slow-motion value in force before the
        /// pause is not restored.
        /// </summary>
        public void TogglePause() => Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;

        protected override void Start()
        {
            Nitro.FillAmount = 0.8f;
            Toast.Show("Press BOOST or Shift to refill the nitro", 4f);
        }

        protected override void Update()
        {
            // Drains 0.08 of the bar per second at rest and twice that at a stick length of 1, so
            // a full bar lasts 12.5 or 6.25 seconds.
            Nitro.FillAmount -= 0.08f * Time.DeltaTime * (1f + Stick.Value.Length());
            if (Nitro.FillAmount <= 0f) Nitro.FillAmount = 1f;
            var rounded = new Vector2(MathF.Round(Stick.Horizontal, 2), MathF.Round(Stick.Vertical, 2));
            // Rounding to two decimals first keeps tiny stick movements from rebuilding the text.
            // Code added below this return is skipped while the stick holds still.
            if (rounded == shown) return;
            shown = rounded;
            StickValues.Value = string.Create(CultureInfo.InvariantCulture, $"H {rounded.X:0.00}   V {rounded.Y:0.00}");
        }
    }
}
