/*
 * Drives the render system through whole frames and checks what it hands to the graphics device:
 * the order of cameras, culling by view, distance and size, coarser mesh copies, sorting, shadows
 * and the limits of each quality level. Most tests build a world, add the render system with a
 * fake device, place cameras and cubes, run Frame and then read what the device kept of the
 * passes. Setup does this with the null device, while nested devices record details it is not
 * asked for. The later tests cover quality presets, model pictures, sky themes and preparing
 * materials during a scene load.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Rendering;

public class RenderSystemTests
{
    private static (TestWorld World, RenderSystem Render, NullGraphicsDevice Device) Setup()
    {
        var world = new TestWorld();
        var device = new NullGraphicsDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        // Rendering is switched on by hand here, before a test runs its first frame.
        world.Engine.RenderingEnabled = true;
        return (world, render, device);
    }

    private static MeshRenderer Cube(TestWorld world, Vector3 position, Material material)
    {
        var go = world.Create("Cube");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(Vector3.One);
        r.SharedMaterial = material;
        return r;
    }

    private static Camera AddCamera(TestWorld world, float depth, float far)
    {
        // The camera keeps its default pose at the origin looking along +Z, and the cube positions
        // in these tests rely on that.
        var c = world.Create("Camera").AddComponent<Camera>();
        c.Depth = depth;
        c.FarClip = far;
        return c;
    }

    [Fact]
    public void CamerasDrawLowestDepthFirstAndDisabledOnesNotAtAll()
    {
        var (world, render, device) = Setup();
        // Lower levels can shorten the draw distance, while at level 3 the far clips come back as
        // set and can serve to tell the cameras apart.
        render.QualityLevel = 3;
        AddCamera(world, 5, 500);
        AddCamera(world, -1, 100);
        AddCamera(world, 2, 300).Enabled = false;
        world.Frame();

        Assert.Equal([100f, 500f], device.LastFramePasses.Select(p => p.FarClip));
        // The main camera is the enabled one with the highest depth, which is also the one drawn
        // last.
        Assert.Equal(500f, render.MainCamera!.FarClip);
    }

    [Fact]
    public void OnlyEnabledRenderersInsideTheViewAndDrawDistanceAreDrawn()
    {
        var (world, render, device) = Setup();
        var lit = new Material("Lit", Shader.Lit);
        AddCamera(world, 0, 100);
        Cube(world, new Vector3(0, 0, 10), lit);
        Cube(world, new Vector3(0, 0, 90), lit);
        Cube(world, new Vector3(0, 0, -10), lit);            // behind the camera
        Cube(world, new Vector3(0, 0, 20), lit).Enabled = false;
        world.Create("Hidden parent").SetActive(false);

        render.QualityLevel = 3;
        world.Frame();
        // The cubes at 10 and 90 remain; one is behind the camera and one is disabled.
        Assert.Equal(2, device.LastFramePasses[0].Items);

        render.QualityLevel = 0; // half the draw distance: the far cube drops out
        world.Frame();
        // Half of 100 is 50, so the cube at 90 is too far and the one at 10 stays.
        Assert.Equal(1, device.LastFramePasses[0].Items);
    }

    // A unit cube's bounds are about 1080 / distance pixels across in a 720-pixel-high 60° view.
    [Theory]
    [InlineData(0, 300, true)]
    [InlineData(0, 700, false)]  // 1.5 px: under Low's 2
    [InlineData(1, 700, true)]   // Medium keeps 1.5 px
    [InlineData(2, 1400, false)] // 0.8 px: under High's 1
    [InlineData(3, 1400, true)]  // Ultra's multisampling shows part of a pixel
    public void ThingsTooSmallToSeeAreLeftOutAndRicherLevelsKeepSmallerOnes(int quality, float distance, bool drawn)
    {
        var (world, render, device) = Setup();
        render.QualityLevel = quality;
        // Even halved, this far clip is 1500, beyond the greatest distance tested, so size alone
        // decides.
        AddCamera(world, 0, 3000);
        // The 1080 comes from 720 / (2 tan 30°), about 624 pixels for one unit at distance 1,
        // times the cube's diagonal of 1.73. At 700 that leaves 1.54 pixels and at 1400 it leaves
        // 0.77.
        Cube(world, new Vector3(0, 0, distance), new Material("Lit", Shader.Lit));
        world.Frame();

        Assert.Equal(drawn ? 1 : 0, device.LastFramePasses[0].Items);
    }

    // Low draws the world into a picture of half the window's height: a coarser copy straying by its 2 px
    // there strays by 4 of the window's. Medium draws at the window's own size and keeps 1.5 px.
    [Fact]
    public void CoarserCopiesGoByThePixelsOfThePictureTheWorldIsDrawnInto()
    {
        var world = new TestWorld();
        var device = new MeshRecordingDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        var sphere = Primitives.Sphere(1f, 48, 32);
        // This build is only for learning the error of the first coarser copy; the render system
        // makes its own copies.
        float firstError = ClusteredLods.Build(sphere)[0].Error;
        // Three window pixels of Low's error at this distance: under the 4 the picture allows, over 1.5 and 2.
        float windowPixel = 2f / (1f / MathF.Tan(MathF.PI / 6f) * 720f);
        // A pixel's size grows with distance, so dividing the error by three pixel sizes gives the
        // distance at which it spans exactly three.
        float distance = firstError / (3f * windowPixel);
        AddCamera(world, 0, 3000);
        var go = world.Create("Ball");
        go.Transform.Position = new Vector3(0, 0, distance);
        var ball = go.AddComponent<MeshRenderer>();
        ball.Mesh = sphere;
        ball.SharedMaterial = new Material("Lit", Shader.Lit);

        render.QualityLevel = 0;
        // The copies are made on a worker: the mesh itself is drawn until they are ready.
        var until = DateTime.UtcNow.AddSeconds(10);
        // At least one frame must run before the device holds a mesh to compare. The time limit
        // ends the wait if no copy arrives, and the assertion after the loop then fails.
        do world.Frame();
        while (ReferenceEquals(device.Drawn, sphere) && DateTime.UtcNow < until);
        Assert.NotSame(sphere, device.Drawn);

        render.QualityLevel = 1;
        world.Frame();
        // At Medium the limit is 1.5 window pixels, so an error of three brings the full mesh back
        // in the very next frame.
        Assert.Same(sphere, device.Drawn);
    }

    /// <summary>Remembers the mesh of the last pass's first item.</summary>
    private sealed class MeshRecordingDevice : IGraphicsDevice
    {
        public Mesh? Drawn;
        public bool DrawsPixels => false;
        public (int Width, int Height) ScreenSize => (1280, 720);
        public void BeginFrame(QualityPreset quality, Bloom bloom) { }
        public void DrawCamera(CameraPass pass) => Drawn = pass.Items.Count > 0 ? pass.Items[0].Mesh : null;
        public void EndFrame() { }
        public void Dispose() { }
    }

    [Fact]
    public void OpaqueItemsComeGroupedByMaterialAndTransparentOnesLastFarToNear()
    {
        var (world, _, device) = Setup();
        AddCamera(world, 0, 200);
        var red = new Material("Red", Shader.Lit);
        var blue = new Material("Blue", Shader.Lit);
        var glass = new Material("Glass", Shader.Glass);
        var near = Cube(world, new Vector3(0, 0, 5), glass);
        Cube(world, new Vector3(1, 0, 6), red);
        Cube(world, new Vector3(0, 0, 30), glass);
        Cube(world, new Vector3(-1, 0, 7), blue);
        Cube(world, new Vector3(2, 0, 8), red);
        world.Frame();

        var order = device.LastPassMaterials;
        Assert.Equal(5, order.Count);
        Assert.All(order.Take(3), m => Assert.False(m.IsTransparent));
        // Blue stands at depth 7, between the reds at 6 and 8, so sorting by distance alone would
        // part the two reds.
        Assert.True(order.IndexOf(red) + 1 == order.LastIndexOf(red), "materials are grouped");
        Assert.Same(glass, order[3]);
        Assert.Same(glass, order[4]);
        Assert.NotNull(near);
    }

    [Fact]
    public void DebugLinesGoOverTheLastWindowCameraOnlyWhileShownAndParticlesAreCappedByQuality()
    {
        var (world, render, device) = Setup();
        var debug = world.Engine.AddSystem(new DebugDraw());
        AddCamera(world, 0, 100);
        AddCamera(world, 1, 100);
        var sparks = world.Create("Sparks").AddComponent<StuntDrive.Platform.Rendering.Particles.ParticleSystem>();
        // A life of five seconds keeps particles from dying of age during the two frames, so the
        // count shows the cap alone.
        sparks.Lifetime = (5f, 5f);
        render.QualityLevel = 0;

        debug.Line(Vector3.Zero, Vector3.One, Color.Red); // hidden: dropped
        sparks.Emit(1000);
        world.Frame();
        Assert.Equal([0, 0], device.LastFramePasses.Select(p => p.Lines));
        // Of the 1000 emitted only the preset's maximum is left after the frame.
        Assert.Equal(QualityPreset.Levels[0].MaxParticles, sparks.ParticleCount);

        debug.Visible = true;
        world.Engine.AddSystem(new LineSource());
        world.Frame();
        // The line goes to the camera of depth 1, which is drawn last, while the billboards go to
        // both.
        Assert.Equal([0, 1], device.LastFramePasses.Select(p => p.Lines));
        Assert.All(device.LastFramePasses, p => Assert.Equal(sparks.ParticleCount, p.Billboards));
    }

    /// <summary>Draws one line every frame, as colliders and splines do.</summary>
    private sealed class LineSource : EngineSystem
    {
        /// <summary>
        /// A line added here still reaches the picture of the same frame, which the test relies on
        /// by running just one frame after adding this system.
        /// </summary>
        public override void OnFrameEnd() => Engine.GetSystem<DebugDraw>().Line(Vector3.Zero, Vector3.UnitY, Color.Green);
    }

    [Fact]
    public void ShadowsComeFromCastersNearTheViewEvenWhenTheCameraCannotSeeThem()
    {
        var world = new TestWorld();
        var device = new RecordingDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        render.QualityLevel = 3;
        // The light looks down at 45° towards +Z, so shadows are thrown forward into the view.
        world.Create("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0, -1, 1)); // low sun from behind the camera
        AddCamera(world, 0, 500);
        var lit = new Material("Lit", Shader.Lit);
        Cube(world, new Vector3(0, 2, -6), lit);                 // behind the camera, shadow falls ahead
        Cube(world, new Vector3(0, 0, 20), lit);                 // in view
        Cube(world, new Vector3(0, 0, 20), lit).CastShadows = false;
        Cube(world, new Vector3(-900, 0, 100), lit);             // far off to the side: neither
        world.Frame();

        // The counts agree but the members differ. The items are the two cubes at 20, while the
        // casters are the one of them that casts and the cube behind the camera.
        Assert.Equal(2, device.Items);
        Assert.Equal(2, device.Casters);
        Assert.True(device.Shadows);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void OnlyWhatLiesWhereTheSunsMapReachesTakesShadows(int quality, int receiving)
    {
        var world = new TestWorld();
        var device = new RecordingDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        render.QualityLevel = quality;
        world.Create("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1, 0.4f));
        AddCamera(world, 0, 500);
        var lit = new Material("Lit", Shader.Lit);
        var near = Cube(world, new Vector3(0, 0, 10), lit);                   // near: in the map
        Cube(world, new Vector3(0, 0, 10), lit).ReceiveShadows = false;
        // At level 2 only the first cube receives: the second opts out and this one lies beyond
        // the map. Level 0 has no shadows, so none does.
        Cube(world, new Vector3(0, 0, 200), lit);                             // in view, far beyond the map
        // One mesh for all, so nothing but shadows parts them from near-to-far order.
        foreach (var r in render.Renderers) r.Mesh = near.Mesh;
        world.Frame();

        Assert.Equal(3, device.Items);
        Assert.Equal(receiving, device.Receiving);
        // What takes no shadows is sent first, while software GL still draws the sun's map.
        Assert.Equal(device.Order.OrderBy(r => r), device.Order);
    }

    /// <summary>Counts what the last pass held.</summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        /// <summary>
        /// Within this class the name RecordingDevice means this nested type, which keeps counts,
        /// and not the namespace's device that keeps lists of meshes.
        /// </summary>
        public int Items, Casters, Receiving;
        public bool Shadows;
        public bool[] Order = [];
        public bool DrawsPixels => false;
        public (int Width, int Height) ScreenSize => (1280, 720);
        public void BeginFrame(QualityPreset quality, Bloom bloom) { }
        public void DrawCamera(CameraPass pass)
        {
            (Items, Casters, Shadows, Receiving) = (pass.Items.Count, pass.ShadowCasters.Count, pass.Lighting.Shadows, pass.Items.Count(i => i.ReceiveShadows));
            Order = pass.Items.Select(i => i.ReceiveShadows).ToArray();
        }

        public void EndFrame() { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 3)]
    public void QualityLevelsAreClampedToTheFourPresets(int asked, int expected)
    {
        var (_, render, _) = Setup();
        // Out-of-range values are pulled to the nearest end instead of being refused: -3 becomes 0
        // and 9 becomes 3.
        render.QualityLevel = asked;
        Assert.Equal(expected, render.QualityLevel);
        Assert.Equal(4, QualityPreset.Levels.Count);
    }

    [Fact]
    public void PresetsRunFromCheapestToRichest()
    {
        var levels = QualityPreset.Levels;
        for (int i = 1; i < levels.Count; i++)
        {
            // Neighbouring levels may be equal, but none may fall below the one before it.
            Assert.True(levels[i].ShadowMapSize >= levels[i - 1].ShadowMapSize);
            Assert.True(levels[i].BloomPasses >= levels[i - 1].BloomPasses);
            Assert.True(levels[i].DrawDistanceScale >= levels[i - 1].DrawDistanceScale);
        }
        Assert.False(levels[0].Shadows);
        Assert.True(levels[^1].Shadows);
    }

    [Fact]
    public void HeadlessPicturesOfModelsArePlaceholdersOfTheAskedSize()
    {
        var (world, _, _) = Setup();
        var car = world.Create("Car");
        // The car has no renderer of its own; the cube is its child, so the model is a small
        // hierarchy.
        Cube(world, Vector3.Zero, new Material("Paint", Shader.CarBody)).Transform.SetParent(car.Transform);
        var picture = StuntDrive.Platform.Rendering.Pictures.ModelPictures.Render(world.Engine, car, 64);
        Assert.Equal((64, 64), (picture.Width, picture.Height));
        // The middle pixel must be visible, so an empty picture of the right size is not enough.
        Assert.True(picture[32, 32].A > 0);
        // Taking the picture must leave no camera object of this name behind in the world.
        Assert.Null(world.Engine.FindObject("Picture Camera"));
    }

    [Fact]
    public void SkyThemesSetTheirOwnSkyLightAndFog()
    {
        var (world, render, _) = Setup();
        var sun = world.Create("Sun").AddComponent<Light>();
        var looks = new[] { SkyTheme.BrightDay, SkyTheme.Sunset, SkyTheme.Night }.Select(t =>
        {
            render.Settings.ApplyTheme(t, sun);
            // The values are read straight after each theme is applied, because the next theme
            // writes to the same settings and sun. ToList runs this once; a lazy sequence would
            // apply the themes again for each assertion.
            return (render.Settings.SkyMaterial!, render.Settings.FogColor, sun.Intensity, sun.Direction.Y);
        }).ToList();

        Assert.Equal(3, looks.Select(l => l.Item2).Distinct().Count());
        Assert.All(looks, l => Assert.Same(Shader.Sky, l.Item1.Shader));
        Assert.All(looks, l => Assert.True(l.Item4 < 0, "the sun shines downwards"));
        Assert.True(looks[2].Item3 < looks[0].Item3, "night light is dimmer than day");
    }

    [Fact]
    public void A_scene_built_behind_a_held_load_has_its_materials_made_ready_one_a_frame_before_it_wakes()
    {
        var world = new TestWorld();
        var device = new PreparingDevice();
        world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        Material a = new("A", Shader.Lit), b = new("B", Shader.Track), hidden = new("Hidden", Shader.Lit);
        world.Engine.Scenes.Register("Level", scene =>
        {
            // Material a is used by two pieces, to show that it is prepared once and not once per
            // piece.
            foreach (var material in new[] { a, a, b }) Piece(scene, material);
            // This piece is built in a later step and switched off, and its material must be made
            // ready all the same.
            scene.BuildLater(() => Piece(scene, hidden).GameObject.SetActive(false));
        });

        var load = world.Engine.Scenes.LoadAsync("Level");
        // Holding activation keeps the load from finishing, so preparation can be watched frame by
        // frame.
        load.AllowSceneActivation = false;
        world.Frame(2);
        Assert.Empty(device.Prepared);
        world.Frame();
        Assert.Equal([a], device.Prepared);
        world.Frame(3);
        // Three more frames leave room for b and hidden, and the second piece with a adds no
        // entry.
        Assert.Equal([a, b, hidden], device.Prepared);
        Assert.False(load.IsDone);
    }

    private static MeshRenderer Piece(Scene scene, Material material)
    {
        var renderer = scene.CreateObject("Piece").AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(Vector3.One);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private sealed class PreparingDevice : IGraphicsDevice
    {
        public List<Material> Prepared { get; } = new();
        /// <summary>
        /// Unlike the other devices written out in this class, this one claims to draw pixels.
        /// </summary>
        public bool DrawsPixels => true;
        public (int Width, int Height) ScreenSize => (1280, 720);
        public void BeginFrame(QualityPreset quality, Bloom bloom) { }
        public void DrawCamera(CameraPass pass) { }
        public void EndFrame() { }
        public void Dispose() { }

        /// <summary>
        /// Records each request and reports success. The other nested devices leave this method
        /// out, which they can do only because the interface supplies a default.
        /// </summary>
        public bool Prepare(DrawItem draw, bool fog)
        {
            Prepared.Add(draw.Material);
            return true;
        }
    }
}
