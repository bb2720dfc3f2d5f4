/*
 * Draws small lit scenes through a WindowStage and reads single pixels back to tell whether
 * shadows, fog, textures, the sun's highlight and damage appear where asked for and, for some,
 * stay away where not. The constructor fixes what the tests share: a sun straight overhead, a
 * camera at (0, 6, -8) looking at the origin, and the fog's colour. Each test sets its options and
 * adds its things before the first draw, then picks pixels by world position with the stage's At.
 */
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
    /// <summary>
    /// Magenta, which no material here is given, so a pixel close to it can only have got there
    /// through the fog.
    /// </summary>
    private static readonly Color FogColor = new(1f, 0f, 1f);
    private readonly WindowStage stage;

    public WorldProgramWindowTests(ProcessDisplay display)
    {
        Assert.NotNull(display.Name);
        stage = new WindowStage("programs", 96, -Vector3.UnitY, new Vector3(0f, 6f, -8f));
        stage.Render.Settings.FogColor = FogColor;
    }

    /// <summary>
    /// The first row is the one that must show a shadow; the other two each take away one
    /// condition, the floor's receiving or the quality level.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void AFloorIsShadowedUnderABoxOnlyWhereItReceivesShadowsAndTheLevelCastsThem(int quality, bool receives, bool shadowed)
    {
        stage.Render.QualityLevel = quality;
        var floor = stage.Add("Floor", Primitives.Box(new Vector3(20f, 0.2f, 20f)), new Vector3(0, -0.1f, 0), new Material("Floor", Shader.Lit) { Color = new Color(0.6f, 0.6f, 0.6f) });
        floor.ReceiveShadows = receives;
        // The box's underside is at y = 2 and the light falls straight down, so the shadow covers
        // x and z from -1 to 1. The camera's line to the origin passes below the box, at y = 0.75
        // where z = -1, so the shadowed floor is in view.
        stage.Add("Caster", Primitives.Box(new Vector3(2f, 1f, 2f)), new Vector3(0, 2.5f, 0), new Material("Caster", Shader.Lit));

        var picture = stage.Draw();
        float under = WindowStage.Brightness(stage.At(picture, Vector3.Zero));
        float open = WindowStage.Brightness(stage.At(picture, new Vector3(4f, 0f, 0f)));

        // Comparing with the flag checks both ways: a missing shadow fails the first row, and an
        // unwanted one fails the others.
        Assert.Equal(shadowed, under < open * 0.8f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFarBoxFadesIntoTheFogOnlyWhenTheSceneHasFog(bool fog)
    {
        stage.Render.Settings.Fog = fog;
        // 95 units ahead is deep in the view yet short of the stage's FarClip of 100, beyond which
        // the box's middle would be cut off.
        var far = stage.Camera.Transform.Position + stage.Camera.Transform.Forward * 95f;
        stage.Add("Far box", Primitives.Box(new Vector3(30f, 30f, 1f)), far, new Material("Far box", Shader.Lit) { Color = new Color(0.1f, 0.8f, 0.1f) });

        var seen = stage.At(stage.Draw(), far);

        // The box's green and the fog's magenta are about 1.5 apart, so the 0.15 limit separates a
        // box lost in fog from one merely shaded.
        Assert.Equal(fog, Distance(seen, FogColor) < 0.15f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ATexturedBoxShowsItsPictureAndAPlainOneItsColour(int quality)
    {
        stage.Render.QualityLevel = quality;
        var red = new Texture("Red", 4, 4);
        // One flat colour makes the result independent of which part of the picture lands on the
        // sampled point.
        red.Fill(new Color(1f, 0f, 0f));
        stage.Add("Textured", Primitives.Box(Vector3.One * 2f), new Vector3(-1.5f, 1f, 0f), new Material("Textured", Shader.Lit) { MainTexture = red });
        stage.Add("Plain", Primitives.Box(Vector3.One * 2f), new Vector3(1.5f, 1f, 0f), new Material("Plain", Shader.Lit) { Color = new Color(0f, 0f, 1f) });

        var picture = stage.Draw();
        // Both boxes rise from y = 0 to 2, so these points are the middles of their top faces,
        // which the sun hits squarely.
        var textured = stage.At(picture, new Vector3(-1.5f, 2f, 0f));
        var plain = stage.At(picture, new Vector3(1.5f, 2f, 0f));

        Assert.True(textured.R > 0.5f && textured.G < 0.2f && textured.B < 0.2f, $"the textured box is {textured}");
        Assert.True(plain.B > 0.5f && plain.R < 0.2f && plain.G < 0.2f, $"the plain box is {plain}");
    }

    [Fact]
    public void TheSunsHighlightShinesOnAFlatFloorWhereItMirrorsTowardsTheEye()
    {
        // Fog would tint the far floor more than the near one and blur the comparison.
        stage.Render.Settings.Fog = false;
        stage.Add("Floor", Primitives.Box(new Vector3(20f, 0.2f, 20f)), new Vector3(0, -0.1f, 0), new Material("Floor", Shader.Lit) { Color = new Color(0.3f, 0.3f, 0.3f) });

        var picture = stage.Draw();
        // The sun shines straight down: the near floor, seen steeply, mirrors it towards the eye; the far floor does not.
        float near = WindowStage.Brightness(stage.At(picture, new Vector3(0f, 0f, -4f)));
        float far = WindowStage.Brightness(stage.At(picture, new Vector3(0f, 0f, 8f)));

        // The eye stands about 34 degrees off the vertical at the near point and 69 at the far
        // one, while the mirrored light goes straight up. The upper limit also fails a highlight
        // that washes the floor out.
        Assert.True(near > far + 0.02f && near < far + 0.1f, $"near {near:F3}, far {far:F3}");
    }

    [Fact]
    public void ADamagedCarBodyLooksDifferentFromAnIntactOne()
    {
        var paint = new Material("Paint", Shader.CarBody) { Color = new Color(0.8f, 0.1f, 0.1f) };
        stage.Add("Intact", Primitives.Box(Vector3.One * 2f), new Vector3(-1.5f, 1f, 0f), paint);
        var wreck = stage.Add("Wreck", Primitives.Box(Vector3.One * 2f), new Vector3(1.5f, 1f, 0f), paint);
        var damage = new MaterialPropertyBlock();
        damage.SetFloat("_DamageLevel", 1f);
        // Both boxes share one material, so the damage has to come from this renderer's own block;
        // setting it on the material would change the intact box too.
        wreck.SetPropertyBlock(damage);

        var picture = stage.Draw();
        float difference = 0f;
        for (int k = 0; k < 5; k++)
        {
            // Five points along the top, z from -0.8 to 0.8, so the verdict does not hang on one
            // pixel. Each pair mirrors across the camera's plane x = 0, so light and viewing angle
            // match and only damage tells them apart.
            var onTop = new Vector3(0f, 1f, -0.8f + 0.4f * k);
            difference += Distance(stage.At(picture, new Vector3(-1.5f, 1f, 0f) + onTop), stage.At(picture, new Vector3(1.5f, 1f, 0f) + onTop));
        }

        Assert.True(difference / 5f > 0.1f, $"the damaged body differs from the intact one by only {difference / 5f:F3}");
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha left out: 0 for equal colours,
    /// about 1.73 from black to white.
    /// </summary>
    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
