/*
 * Draws with the real window painter, reads the frame back and judges it pixel by pixel. Paint
 * runs one frame and returns a Picture, a plain copy of the pixels, which the tests sample at
 * chosen points or scan over an area with the colour tests at the bottom. xUnit builds a new
 * instance for each test case, so every case has its own folder, window and painter, while the
 * display fixture is shared by the class.
 */
using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Tests.Hosting;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Fonts;
using StuntDrive.Platform.UI.Raylib;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.Tests.UI;

/// <summary>
/// The window's painter draws shapes and outlined text from one atlas through its own program: drawn
/// in a real window, shapes must cover what they claim and no more, and outlines must ring the glyphs
/// without eating into them.
/// </summary>
[Collection(WindowsInProcess.Name)]
public sealed class CanvasPainterWindowTests : IClassFixture<ProcessDisplay>, IDisposable
{
    /// <summary>
    /// Mid grey fails the ink, white and black tests alike, so bare background is never counted as
    /// drawn.
    /// </summary>
    private static readonly Color Background = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Ink = new(1f, 0f, 0f);
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-painter-").FullName;
    private readonly WindowHost window;
    private readonly UiTheme theme = UiTheme.Load(ShippedContent.File("ui-theme.json"));
    private readonly RaylibCanvasPainter painter;

    public CanvasPainterWindowTests(ProcessDisplay display)
    {
        // Stops here when there is no display, before a window is opened.
        Assert.NotNull(display.Name);
        window = new WindowHost(folder, QualityPreset.Levels[0], vsync: false);
        painter = new RaylibCanvasPainter(theme);
    }

    /// <summary>
    /// Each row gives a shape's name, points that must be ink and points that must stay background.
    /// The corner points test the rounding: the top-left arc is centred on (130, 130), so (110,
    /// 110) lies 28.3 away, within the radius of 30, while (101, 101) lies 41 away. The ring is
    /// sampled 47 and 49.5 from its centre and must be empty at 0, 30 and 54.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> Shapes => new()
    {
        // A 200×100 panel with corners of radius 30 at (100, 100).
        { "rounded fill", [new(200, 150), new(101, 150), new(200, 101), new(285, 185), new(110, 110)], [new(101, 101), new(99, 150), new(200, 201), new(298, 102)] },
        // Its border, 4 pixels wide, inside the panel.
        { "rounded border", [new(102, 150), new(200, 102), new(297, 150), new(110, 110)], [new(200, 150), new(110, 150), new(101, 101), new(96, 150)] },
        { "square fill", [new(101, 101), new(298, 198), new(200, 150)], [new(99, 99), new(301, 150)] },
        // A disc and a ring of radius 50 round (400, 400).
        { "disc", [new(400, 400), new(446, 400), new(400, 354), new(432, 432)], [new(440, 440), new(453, 400), new(400, 347)] },
        { "ring", [new(447, 400), new(400, 353), new(365, 435)], [new(400, 400), new(430, 400), new(454, 400)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_its_inside_and_leaves_its_outside(string shape, Vector2[] inside, Vector2[] outside)
    {
        var picture = Paint(p =>
        {
            var panel = new Rect(100, 100, 200, 100);
            // The names must match those in Shapes. An unknown name draws nothing, and the row
            // then fails at its first inside point.
            switch (shape)
            {
                case "rounded fill": p.FillRect(panel, 30f, Ink); break;
                case "rounded border": p.StrokeRect(panel, 30f, 4f, Ink); break;
                case "square fill": p.FillRect(panel, 0f, Ink); break;
                case "disc": p.FillCircle(new Vector2(400, 400), 50f, Ink); break;
                case "ring": p.StrokeCircle(new Vector2(400, 400), 50f, 6f, Ink); break;
            }
        });

        foreach (var point in inside) Assert.True(IsInk(picture.At(point)), $"{shape}: {point} is {picture.At(point)}, not ink");
        foreach (var point in outside) Assert.True(IsBackground(picture.At(point)), $"{shape}: {point} is {picture.At(point)}, not the background");
    }

    [Fact]
    public void An_outline_rings_the_glyphs_without_eating_into_them()
    {
        var box = new Rect(100, 100, 600, 120);
        var plain = new TextStyle(FontWeight.Bold, 64f, TextAlignment.Center, Color.White);
        // Copies the plain style and changes just the outline, so any difference between the two
        // pictures comes from it.
        var outlined = plain with { OutlineWidth = 3f, OutlineColor = Color.Black };

        var without = Paint(p => p.DrawText("WHIM", box, plain));
        var with = Paint(p => p.DrawText("WHIM", box, outlined));

        int fillWithout = without.Count(box, IsWhite), fillWith = with.Count(box, IsWhite);
        // Makes sure real text was drawn, since the ratio checks below would mean little on a
        // nearly blank picture.
        Assert.True(fillWithout > 2000, $"the text filled only {fillWithout} pixels");
        // The white fill may change by 3 percent at most, which leaves room for edge pixels that
        // blend with black instead of grey.
        Assert.InRange(fillWith, fillWithout * 0.97f, fillWithout * 1.03f);
        // No black without an outline, so the black pixels counted next can be put down to the
        // outline.
        Assert.Equal(0, without.Count(box, IsBlack));
        int ring = with.Count(box, IsBlack);
        Assert.True(ring > fillWith / 10, $"the outline has only {ring} pixels against {fillWith} of fill");
        // Every outline pixel lies within the outline's width (and a pixel of soft edge) of the fill.
        var far = with.Where(box, (at, c) => IsBlack(c) && !with.Near(at, 4, IsWhite)).ToList();
        Assert.True(far.Count == 0, $"outline pixels far from any glyph, first at {far.FirstOrDefault()}");
    }

    [Theory]
    [InlineData("BOOST", FontWeight.Bold, 30f)]
    [InlineData("Level 10 · 0:42.17", FontWeight.Regular, 22f)]
    [InlineData("SKIP LEVEL  (AD)\nx5", FontWeight.Bold, 56f)]
    public void Text_measures_in_the_window_as_it_does_headless(string text, FontWeight font, float size)
    {
        var headless = new NullCanvasPainter(theme).MeasureText(text, font, size);

        var windowed = painter.MeasureText(text, font, size);

        // The last argument is a tolerance of two pixels, not a number of decimals.
        Assert.Equal(headless.X, windowed.X, 2f);
        // One sample has a line break, so its first line is measured alone; the height of a single
        // line must equal the font size exactly.
        Assert.Equal(size, painter.MeasureText(text.Split('\n')[0], font, size).Y);
    }

    public void Dispose()
    {
        // Reverse order of creation: the painter goes while its window still exists, and the
        // folder goes last because the window was given it.
        painter.Dispose();
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Draws one frame on a grey background and returns its pixels. The callback must do its
    /// drawing through the painter it is handed, between Begin and End.
    /// </summary>
    private Picture Paint(Action<ICanvasPainter> draw)
    {
        Raylib_cs.Raylib.BeginDrawing();
        var (r, g, b, _) = Background.ToBytes();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
        painter.Begin(new Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight));
        draw(painter);
        painter.End();
        // Read after the painter has ended but before EndDrawing, which swaps the buffers, so the
        // picture holds this frame.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        // Picture copies the pixels in its constructor, so the native image can be freed at once,
        // even if the copy throws.
        try { return new Picture(image); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The thresholds are tight, so a half-covered edge pixel counts as neither ink nor background.
    /// Sample points must therefore keep clear of soft edges.
    /// </summary>
    private static bool IsInk(Color c) => c.R > 0.9f && c.G < 0.1f && c.B < 0.1f;

    private static bool IsBackground(Color c) => MathF.Abs(c.R - 0.5f) < 0.02f && MathF.Abs(c.G - 0.5f) < 0.02f;

    private static bool IsWhite(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    private static bool IsBlack(Color c) => c.R < 0.1f && c.G < 0.1f && c.B < 0.1f;

    /// <summary>
    /// Holds the pixels row by row, so (x, y) is at y * width + x, with y growing downwards. Alpha
    /// is dropped.
    /// </summary>
    private sealed class Picture
    {
        private readonly Color[] pixels;
        private readonly int width, height;

        public Picture(Raylib_cs.Image image)
        {
            width = image.Width;
            height = image.Height;
            pixels = new Color[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    pixels[y * width + x] = new Color(c.R / 255f, c.G / 255f, c.B / 255f);
                }
        }

        /// <summary>
        /// Fractions are cut off, so (200.9, 150) reads pixel 200. The point must lie inside the
        /// picture.
        /// </summary>
        public Color At(Vector2 p) => pixels[(int)p.Y * width + (int)p.X];

        public int Count(Rect area, Func<Color, bool> test) => Where(area, (_, c) => test(c)).Count();

        /// <summary>
        /// Runs lazily and yields matches row by row. The right and bottom edges are excluded, so a
        /// box at x 100 with width 600 covers 100 to 699. The area is not clipped and must fit in
        /// the picture.
        /// </summary>
        public IEnumerable<Vector2> Where(Rect area, Func<Vector2, Color, bool> test)
        {
            for (int y = (int)area.Y; y < (int)area.Bottom; y++)
                for (int x = (int)area.X; x < (int)area.Right; x++)
                    if (test(new Vector2(x, y), pixels[y * width + x])) yield return new Vector2(x, y);
        }

        /// <summary>
        /// Searches a square, not a circle: a reach of 4 looks at up to 81 pixels, including the
        /// point itself. Parts beyond the picture's border are skipped.
        /// </summary>
        public bool Near(Vector2 at, int reach, Func<Color, bool> test)
        {
            for (int dy = -reach; dy <= reach; dy++)
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int x = (int)at.X + dx, y = (int)at.Y + dy;
                    if (x >= 0 && y >= 0 && x < width && y < height && test(pixels[y * width + x])) return true;
                }
            // No pixel in reach matched.
            return false;
        }
    }
}
