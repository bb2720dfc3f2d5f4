using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld;

/// <summary>The effects free roam plays: pickup bursts, the goal celebration, the repair sparkle, a barrel's blast and the wreck of a car.</summary>
public static class FreeRoamEffects
{
    /// <summary>A one-off effect object at the scene root, built by <paramref name="preset"/> and waiting to be played.</summary>
    public static ParticleSystem Burst(Engine engine, string name, Func<ParticleSystem, ParticleSystem> preset, int count, params Color[] colours)
    {
        var p = preset(engine.CreateObject(name).AddComponent<ParticleSystem>());
        p.Looping = false;
        p.Duration = 0.8f;
        p.EmissionRate = 0f;
        p.Bursts.Clear();
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.StartColors.AddRange(colours);
        return p;
    }

    /// <summary>Fireworks of confetti over the pitch.</summary>
    public static ParticleSystem Goal(Engine engine, Vector3 at)
    {
        var p = ParticlePresets.Confetti(engine.CreateObject("Goal Particles").AddComponent<ParticleSystem>());
        p.Transform.Position = at;
        p.Looping = false;
        return p;
    }

    /// <summary>A barrel going up: a fireball with sparks that plays as soon as it is made.</summary>
    public static Template Blast { get; } = new("Barrel Explosion", root =>
    {
        var fire = ParticlePresets.Explosion(root.AddComponent<ParticleSystem>());
        fire.PlayOnEnable = true;
        var smoke = ParticlePresets.TyreSmoke(root.Engine.CreateObject("Smoke", root.Transform).AddComponent<ParticleSystem>());
        smoke.Looping = false;
        smoke.Duration = 1.2f;
        smoke.EmissionRate = 40f;
        smoke.StartSize = (1f, 2f);
        smoke.PlayOnEnable = true;
    });

    /// <summary>What is left of a car: a scorched shell on black wheels, smoking.</summary>
    public static Template Wreck { get; } = new("Wrecked Car", root =>
    {
        var engine = root.Engine;
        var burnt = new Material("Burnt Metal", Shader.Lit) { Color = new Color(0.12f, 0.11f, 0.1f) };
        var body = engine.CreateObject("Shell", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        body.Transform.LocalRotation = Rotations.FromEuler(4f, 0f, -6f);
        var shell = body.AddComponent<MeshRenderer>();
        shell.Mesh = Primitives.RoundedBox(new Vector3(1.9f, 0.9f, 4.2f), 0.25f, 2, "Wreck shell");
        shell.SharedMaterial = burnt;
        var cabin = engine.CreateObject("Cabin", body.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.2f);
        var top = cabin.AddComponent<MeshRenderer>();
        top.Mesh = Primitives.RoundedBox(new Vector3(1.6f, 0.55f, 2f), 0.2f, 2, "Wreck cabin");
        top.SharedMaterial = burnt;
        var tyre = Primitives.Cylinder(0.36f, 0.3f, 12, "Wreck tyre");
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var wheel = engine.CreateObject("Tyre", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, 0.36f, z);
            wheel.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
            var r = wheel.AddComponent<MeshRenderer>();
            r.Mesh = tyre;
            r.SharedMaterial = burnt;
        }
        var fire = ParticlePresets.Explosion(engine.CreateObject("Blast", root.Transform).AddComponent<ParticleSystem>());
        fire.PlayOnEnable = true;
        var smoke = ParticlePresets.TyreSmoke(engine.CreateObject("Smoke", root.Transform).AddComponent<ParticleSystem>());
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        smoke.StartColors.Add(new Color(0.2f, 0.2f, 0.2f));
        smoke.EmissionRate = 25f;
        smoke.PlayOnEnable = true;
    });

    /// <summary>The broken-windscreen picture of a hurt car.</summary>
    public static Texture GlassBreak() => Patterns.BrokenGlass();
}
