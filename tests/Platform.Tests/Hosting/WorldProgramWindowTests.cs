using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// The world's programs leave out per pixel what a draw does not need (picture, shadows, fog, damage):
/// drawn in a real window, each of them must still show up exactly where it is asked for.
/// </summary>
[Collection(WindowsInProcess.Name)]
public sealed class WorldProgramWindowTests : IClassFixture<ProcessDisplay>, IDisposable
{
    private const int Size = 96;
    private static readonly Color FogColor = new(1f, 0f, 1f);
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-programs-").FullName;
    private readonly WindowHost window;
    private readonly Engine engine = new() { CatchCallbackExceptions = false, RenderingEnabled = true };
    private readonly RenderSystem render;
    private readonly Camera camera;

    public WorldProgramWindowTests(ProcessDisplay display)
    {
        Assert.NotNull(display.Name);
        window = new WindowHost(folder, QualityPreset.Levels[2], vsync: false);
        render = engine.AddSystem(new RenderSystem(new RaylibGraphicsDevice()));
        render.Settings.SkyMaterial = null;
        render.Settings.FogColor = FogColor;
        var sun = engine.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        render.Settings.Sun = sun;
        camera = engine.CreateObject("Camera").AddComponent<Camera>();
        camera.Enabled = false;
        camera.FarClip = 100f;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -8f), Rotations.LookRotation(new Vector3(0f, -6f, 8f), Vector3.UnitY));
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void AFloorIsShadowedUnderABoxOnlyWhereItReceivesShadowsAndTheLevelCastsThem(int quality, bool receives, bool shadowed)
    {
        render.QualityLevel = quality;
        var floor = Add("Floor", Primitives.Box(new Vector3(20f, 0.2f, 20f)), new Vector3(0, -0.1f, 0), new Material("Floor", Shader.Lit) { Color = new Color(0.6f, 0.6f, 0.6f) });
        floor.ReceiveShadows = receives;
        Add("Caster", Primitives.Box(new Vector3(2f, 1f, 2f)), new Vector3(0, 2.5f, 0), new Material("Caster", Shader.Lit));

        var picture = Draw();
        float under = Brightness(At(picture, Vector3.Zero));
        float open = Brightness(At(picture, new Vector3(4f, 0f, 0f)));

        Assert.Equal(shadowed, under < open * 0.8f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFarBoxFadesIntoTheFogOnlyWhenTheSceneHasFog(bool fog)
    {
        render.Settings.Fog = fog;
        var far = camera.Transform.Position + camera.Transform.Forward * 95f;
        Add("Far box", Primitives.Box(new Vector3(30f, 30f, 1f)), far, new Material("Far box", Shader.Lit) { Color = new Color(0.1f, 0.8f, 0.1f) });

        var seen = At(Draw(), far);

        Assert.Equal(fog, Distance(seen, FogColor) < 0.15f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ATexturedBoxShowsItsPictureAndAPlainOneItsColour(int quality)
    {
        render.QualityLevel = quality;
        var red = new Texture("Red", 4, 4);
        red.Fill(new Color(1f, 0f, 0f));
        Add("Textured", Primitives.Box(Vector3.One * 2f), new Vector3(-1.5f, 1f, 0f), new Material("Textured", Shader.Lit) { MainTexture = red });
        Add("Plain", Primitives.Box(Vector3.One * 2f), new Vector3(1.5f, 1f, 0f), new Material("Plain", Shader.Lit) { Color = new Color(0f, 0f, 1f) });

        var picture = Draw();
        var textured = At(picture, new Vector3(-1.5f, 2f, 0f));
        var plain = At(picture, new Vector3(1.5f, 2f, 0f));

        Assert.True(textured.R > 0.5f && textured.G < 0.2f && textured.B < 0.2f, $"the textured box is {textured}");
        Assert.True(plain.B > 0.5f && plain.R < 0.2f && plain.G < 0.2f, $"the plain box is {plain}");
    }

    [Fact]
    public void TheSunsHighlightShinesOnAFlatFloorWhereItMirrorsTowardsTheEye()
    {
        render.Settings.Fog = false;
        Add("Floor", Primitives.Box(new Vector3(20f, 0.2f, 20f)), new Vector3(0, -0.1f, 0), new Material("Floor", Shader.Lit) { Color = new Color(0.3f, 0.3f, 0.3f) });

        var picture = Draw();
        // The sun shines straight down: the near floor, seen steeply, mirrors it towards the eye; the far floor does not.
        float near = Brightness(At(picture, new Vector3(0f, 0f, -4f)));
        float far = Brightness(At(picture, new Vector3(0f, 0f, 8f)));

        Assert.True(near > far + 0.02f && near < far + 0.1f, $"near {near:F3}, far {far:F3}");
    }

    [Fact]
    public void ADamagedCarBodyLooksDifferentFromAnIntactOne()
    {
        var paint = new Material("Paint", Shader.CarBody) { Color = new Color(0.8f, 0.1f, 0.1f) };
        Add("Intact", Primitives.Box(Vector3.One * 2f), new Vector3(-1.5f, 1f, 0f), paint);
        var wreck = Add("Wreck", Primitives.Box(Vector3.One * 2f), new Vector3(1.5f, 1f, 0f), paint);
        var damage = new MaterialPropertyBlock();
        damage.SetFloat("_DamageLevel", 1f);
        wreck.SetPropertyBlock(damage);

        var picture = Draw();
        float difference = 0f;
        for (int k = 0; k < 5; k++)
        {
            var onTop = new Vector3(0f, 1f, -0.8f + 0.4f * k);
            difference += Distance(At(picture, new Vector3(-1.5f, 1f, 0f) + onTop), At(picture, new Vector3(1.5f, 1f, 0f) + onTop));
        }

        Assert.True(difference / 5f > 0.1f, $"the damaged body differs from the intact one by only {difference / 5f:F3}");
    }

    public void Dispose()
    {
        engine.Shutdown();
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private MeshRenderer Add(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private Texture Draw()
    {
        var picture = new Texture("Stage", Size, Size);
        Assert.True(render.RenderToTexture(camera, picture));
        return picture;
    }

    private Color At(Texture picture, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, picture.Width, picture.Height);
        return picture[Math.Clamp((int)p.X, 0, picture.Width - 1), Math.Clamp((int)p.Y, 0, picture.Height - 1)];
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
