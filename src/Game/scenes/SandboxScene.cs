/*
 * Assembles the demo from primitives and presets: sun and sky, camera, ground, ramp, a car of
 * simple parts, smoke and a coin. Build runs once; after that three small behaviours act on their
 * own. Spinner turns the car, while BloomPulse and SkyCycler sit on the camera object and poll the
 * keyboard. The HUD is built last because it searches the scene for the finished car and camera.
 */
using System.Collections;
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>
/// A small scene that shows the engine at work: a lit car-like model turning on a checkered ground
/// under the day sky, a stunt ramp, tyre smoke and coin sparkles. B pulses the bloom and T turns the
/// sky to the next theme.
/// </summary>
public static class SandboxScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        // May be null, in which case the sky setup is skipped; the B and T handlers make the same
        // check for themselves.
        var render = engine.TryGetSystem<RenderSystem>();

        var sunObject = scene.CreateObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        if (render != null)
        {
            render.Settings.Sun = sun;
            render.Settings.Fog = true;
            render.Settings.ApplyTheme(SkyTheme.BrightDay, sun);
        }

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 300f;
        camera.IsAudioListener = true;
        cameraObject.Transform.Position = new Vector3(-5.5f, 3.2f, -7.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.8f, 1.5f));
        cameraObject.AddComponent<BloomPulse>();
        cameraObject.AddComponent<SkyCycler>();

        var ground = scene.CreateObject("Ground");
        var groundMaterial = new Material("Ground", Shader.Lit)
        {
            MainTexture = Patterns.Checker(256, 8, new Color(0.62f, 0.63f, 0.6f), new Color(0.36f, 0.4f, 0.38f)),
        };
        AddRenderer(ground, Primitives.Plane(200f, 200f, 1, 25f), groundMaterial);

        var ramp = scene.CreateObject("Ramp");
        // The height of 0.75 is half the wedge's 1.5.
        ramp.Transform.Position = new Vector3(4.5f, 0.75f, 6f);
        var rampMaterial = new Material("Ramp", Shader.Track);
        rampMaterial.SetColor("_ColorA", new Color(0.95f, 0.3f, 0.15f));
        rampMaterial.SetColor("_ColorB", new Color(0.98f, 0.85f, 0.2f));
        AddRenderer(ramp, Primitives.Wedge(4f, 1.5f, 6f), rampMaterial);

        var car = BuildCar(scene);
        car.AddComponent<Spinner>();

        // Parented to the car, so the emitter is carried round as the car turns. Its local z of
        // -1.9 lies behind the rear wheels at -1.35.
        var smoke = scene.CreateObject("Tyre Smoke", car.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 0.2f, -1.9f);
        var smokeFx = ParticlePresets.TyreSmoke(smoke.AddComponent<ParticleSystem>());
        smokeFx.EmissionRate = 14f;
        smokeFx.PlayOnEnable = true;

        var coin = scene.CreateObject("Coin Sparkle");
        coin.Transform.Position = new Vector3(-3.5f, 1.2f, 4f);
        var sparkle = ParticlePresets.CoinSparkle(coin.AddComponent<ParticleSystem>());
        sparkle.PlayOnEnable = true;
        AddRenderer(coin, RotatedCoin(), new Material("Coin", Shader.Lit) { Color = new Color(1f, 0.78f, 0.15f) });
        // Has to follow the camera and BuildCar: the health bar is left out if either is missing
        // from the root objects.
        SandboxHud.Build(scene);
    }

    private static GameObject BuildCar(Scene scene)
    {
        var car = scene.CreateObject("Car");
        var paint = new Material("Car Paint", Shader.CarBody) { Color = new Color(0.85f, 0.08f, 0.1f) };
        var glass = new Material("Car Glass", Shader.Glass) { Color = new Color(0.3f, 0.45f, 0.55f, 0.45f) };
        var tyre = new Material("Tyre", Shader.Lit) { Color = new Color(0.08f, 0.08f, 0.09f) };
        var rim = new Material("Rim", Shader.Lit) { Color = new Color(0.75f, 0.76f, 0.8f) };

        var body = scene.CreateObject("Body", car.Transform);
        // The body spans y 0.4 to 1.0 and the cabin about 0.975 to 1.525, so the two overlap
        // slightly and show no gap.
        body.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        AddRenderer(body, Primitives.RoundedBox(new Vector3(1.9f, 0.6f, 4.1f), 0.18f), paint);

        var cabin = scene.CreateObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0, 1.25f, -0.3f);
        AddRenderer(cabin, Primitives.RoundedBox(new Vector3(1.6f, 0.55f, 2f), 0.15f), glass);

        // One wheel mesh and one rim mesh serve all four corners. The rim is 0.02 wider than the
        // tyre, so it stands out 0.01 on each side instead of flickering in the same plane.
        var wheelMesh = Primitives.Cylinder(0.38f, 0.3f, 24, "Wheel");
        var rimMesh = Primitives.Cylinder(0.22f, 0.32f, 16, "Rim");
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
        {
            var wheel = scene.CreateObject("Wheel", car.Transform);
            // The height equals the wheel radius of 0.38, which puts the bottom of the tyre at y
            // 0.
            wheel.Transform.LocalPosition = new Vector3(x, 0.38f, z);
            // Rolls the cylinder by a quarter turn so that its axis lies along the car's X. The
            // rim is a child with no rotation of its own and inherits this.
            wheel.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);
            AddRenderer(wheel, wheelMesh, tyre);
            var hub = scene.CreateObject("Rim", wheel.Transform);
            AddRenderer(hub, rimMesh, rim);
        }
        return car;
    }

    /// <summary>
    /// Stands the coin upright by turning the vertices themselves, which leaves the object's own
    /// rotation untouched. Normals get the same turn, or the lighting would still be that of a flat
    /// coin. MarkChanged comes after the loop so that it covers all the edits.
    /// </summary>
    private static Mesh RotatedCoin()
    {
        var coin = Primitives.Cylinder(0.35f, 0.08f, 24, "Coin");
        var turn = Rotations.FromEuler(90, 0, 0);
        for (int i = 0; i < coin.VertexCount; i++)
        {
            coin.Positions[i] = Vector3.Transform(coin.Positions[i], turn);
            coin.Normals[i] = Vector3.Transform(coin.Normals[i], turn);
        }
        coin.MarkChanged();
        return coin;
    }

    private static void AddRenderer(GameObject target, Mesh mesh, Material material)
    {
        var r = target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    /// <summary>Turns its object about the world's up axis.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by frame time keeps the speed independent of the frame rate: 20 degrees a
        /// second, a full turn in 18 seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(Vector3.UnitY, 20f * Time.DeltaTime, worldSpace: true);
    }

    /// <summary>B flashes the bloom up and back down over a second.</summary>
    private sealed class BloomPulse : Behaviour
    {
        private Routine? pulse;

        protected override void Update()
        {
            if (!Engine.Input.GetKeyDown(Key.B) || Engine.TryGetSystem<RenderSystem>() is not { } render) return;
            // Ends a pulse still running. Otherwise two routines would both write the intensity,
            // and the older one would switch the bloom off in the middle of the newer.
            StopRoutine(pulse);
            pulse = StartRoutine(Pulse(render.Bloom));
        }

        private IEnumerator Pulse(Bloom bloom)
        {
            bloom.Enabled = true;
            for (float t = 0f; t < 1f; t += Time.DeltaTime)
            {
                // Half a sine wave: 0 at the start, 1.6 at half a second and back towards 0 at one
                // second.
                bloom.Intensity = 1.6f * MathF.Sin(t * MathF.PI);
                yield return null;
            }
            // Leaves the bloom off whatever its state was before the key press.
            bloom.Enabled = false;
        }
    }

    /// <summary>T switches to the next sky theme: day, sunset, night.</summary>
    private sealed class SkyCycler : Behaviour
    {
        protected override void Update()
        {
            if (!Engine.Input.GetKeyDown(Key.T) || Engine.TryGetSystem<RenderSystem>() is not { } render) return;
            // Steps through theme values 0, 1 and 2 and wraps round: from 2, (2 + 1) % 3 gives 0.
            // The 3 has to match the number of themes in the cycle.
            render.Settings.ApplyTheme((SkyTheme)(((int)render.Settings.Theme + 1) % 3));
        }
    }
}
