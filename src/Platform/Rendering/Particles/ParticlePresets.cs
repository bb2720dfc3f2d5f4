/*
 * Sets up the particle system it is given and hands the same instance back; it neither creates nor
 * plays one. Emission follows one of three patterns: a single cycle with bursts, a steady looping
 * rate, or a zero rate where the caller raises the rate or emits by hand. Settings a preset leaves
 * out keep what the system already holds, so the looks rely on a fresh system's defaults. Bursts
 * and start colours are appended, so a second preset on the same system adds to the first one's.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Rendering.Particles;

/// <summary>The game's ready-made effects: each call sets up a <see cref="ParticleSystem"/> for one look.</summary>
public static class ParticlePresets
{
    /// <summary>Colourful paper bursting up and fluttering down (level complete).</summary>
    public static ParticleSystem Confetti(ParticleSystem p)
    {
        p.Looping = false;
        // The burst fires on the first step, yet the system counts as playing for 3 s, and the
        // longest-lived pieces keep it alive for about 4 s.
        p.Duration = 3f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 120));
        p.Lifetime = (2.5f, 4f);
        p.StartSpeed = (6f, 11f);
        p.StartSize = (0.12f, 0.22f);
        p.SpreadAngle = 35f;
        p.Gravity = new Vector3(0, -6f, 0);
        // Drag against gravity sets the flutter: falling speed levels off near 6 / 1.2 = 5 m/s
        // instead of growing.
        p.Drag = 1.2f;
        p.MaxSpin = 540f;
        p.StartColors.AddRange([new Color(1f, 0.2f, 0.3f), new Color(0.2f, 0.6f, 1f), new Color(1f, 0.85f, 0.1f), new Color(0.3f, 0.9f, 0.4f), new Color(0.85f, 0.35f, 1f)]);
        // Multiplied by the tint picked at birth, so it must stay white to leave the paper colours
        // true; a piece living 4 s starts fading at 2.8 s.
        p.ColorOverLife = ColorOverLife.FadeOut(Color.White);
        return p;
    }

    /// <summary>Grey smoke from sliding tyres: set <see cref="ParticleSystem.EmissionRate"/> by how hard they slide.</summary>
    public static ParticleSystem TyreSmoke(ParticleSystem p)
    {
        p.Looping = true;
        // Nothing appears until the caller raises this while the system is playing. Fractions
        // carry over between steps: 20 per second at 0.02 s steps adds 0.4 each, so two particles
        // every five steps.
        p.EmissionRate = 0f;
        p.Lifetime = (1.2f, 2f);
        p.StartSpeed = (0.3f, 1f);
        p.StartSize = (0.5f, 0.8f);
        p.SpreadAngle = 60f;
        p.Gravity = new Vector3(0, 0.6f, 0);
        p.Drag = 0.8f;
        p.MaxSpin = 60f;
        p.SizeOverLife = AnimationCurve.Linear(0f, 0.6f, 1f, 2.6f);
        // Starts at zero alpha so puffs don't pop into view: at 5% of life alpha is 0.25, at 10%
        // it peaks at 0.5.
        p.ColorOverLife = new ColorOverLife((0f, new Color(0.85f, 0.85f, 0.85f, 0f)), (0.1f, new Color(0.85f, 0.85f, 0.85f, 0.5f)), (1f, new Color(0.7f, 0.7f, 0.7f, 0f)));
        return p;
    }

    /// <summary>A puff of dust kicked up round the wheels (a landing): call <see cref="ParticleSystem.Emit"/> with how big a puff.</summary>
    public static ParticleSystem Dust(ParticleSystem p)
    {
        p.Looping = true;
        // Emitting by hand works even when the system is stopped, so this effect needs no call to
        // Play.
        p.EmissionRate = 0f;
        p.Lifetime = (0.8f, 1.6f);
        p.StartSpeed = (2f, 5f);
        p.StartSize = (0.6f, 1.1f);
        p.SpreadAngle = 80f;
        p.Radius = 1.2f;
        p.Gravity = new Vector3(0, -1.5f, 0);
        p.Drag = 2.2f;
        p.MaxSpin = 90f;
        p.SizeOverLife = AnimationCurve.Linear(0f, 0.7f, 1f, 2.4f);
        p.ColorOverLife = new ColorOverLife((0f, new Color(0.72f, 0.66f, 0.56f, 0.55f)), (1f, new Color(0.65f, 0.6f, 0.52f, 0f)));
        return p;
    }

    /// <summary>A fireball with sparks (a wrecked truck).</summary>
    public static ParticleSystem Explosion(ParticleSystem p)
    {
        p.Looping = false;
        p.Duration = 1.5f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 80));
        // Fires on the first step that reaches 0.1 s; a longer first step releases both bursts
        // together.
        p.Bursts.Add(new ParticleBurst(0.1f, 40));
        p.Lifetime = (0.5f, 1.3f);
        p.StartSpeed = (3f, 12f);
        p.StartSize = (0.6f, 1.6f);
        // A half-angle of 180 covers the whole sphere, so the emission direction has no effect.
        p.SpreadAngle = 180f;
        p.Radius = 0.5f;
        p.Gravity = new Vector3(0, 2f, 0);
        p.Drag = 2.5f;
        p.MaxSpin = 90f;
        p.Additive = true;
        p.SizeOverLife = AnimationCurve.Linear(0f, 0.5f, 1f, 1.8f);
        p.ColorOverLife = new ColorOverLife((0f, new Color(1f, 0.95f, 0.7f)), (0.25f, new Color(1f, 0.55f, 0.15f)), (0.6f, new Color(0.6f, 0.15f, 0.05f, 0.6f)), (1f, new Color(0.1f, 0.1f, 0.1f, 0f)));
        return p;
    }

    /// <summary>Golden glints twinkling round a coin (picked up or waiting).</summary>
    public static ParticleSystem CoinSparkle(ParticleSystem p)
    {
        p.Looping = true;
        // With a mean life of 0.6 s, about 12 × 0.6 ≈ 7 glints are alive at once.
        p.EmissionRate = 12f;
        p.Lifetime = (0.4f, 0.8f);
        p.StartSpeed = (0.2f, 0.8f);
        p.StartSize = (0.12f, 0.25f);
        p.SpreadAngle = 180f;
        p.Radius = 0.6f;
        p.Additive = true;
        // Size is zero at birth and death, and particles of no size are skipped when drawing.
        p.SizeOverLife = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
        p.ColorOverLife = new ColorOverLife((0f, new Color(1f, 0.95f, 0.6f)), (1f, new Color(1f, 0.75f, 0.2f, 0f)));
        return p;
    }

    /// <summary>Green and white sparks rising round a repaired car.</summary>
    public static ParticleSystem RepairSparkle(ParticleSystem p)
    {
        p.Looping = false;
        p.Duration = 1.5f;
        // Adds about 40 × 1.5 = 60 sparks to the opening 30 before the cycle ends.
        p.EmissionRate = 40f;
        p.Bursts.Add(new ParticleBurst(0f, 30));
        p.Lifetime = (0.8f, 1.4f);
        p.StartSpeed = (1f, 2.5f);
        p.StartSize = (0.15f, 0.3f);
        p.SpreadAngle = 20f;
        p.Radius = 1.2f;
        p.Gravity = new Vector3(0, 1.5f, 0);
        p.Additive = true;
        p.StartColors.AddRange([new Color(0.4f, 1f, 0.5f), new Color(0.9f, 1f, 0.9f)]);
        p.ColorOverLife = ColorOverLife.FadeOut(Color.White);
        return p;
    }

    /// <summary>Smoke from a damaged engine: set <see cref="ParticleSystem.EmissionRate"/> by how badly it is hurt.</summary>
    public static ParticleSystem EngineSmoke(ParticleSystem p)
    {
        p.Looping = true;
        p.EmissionRate = 0f;
        p.Lifetime = (1.5f, 2.6f);
        p.StartSpeed = (1f, 2f);
        p.StartSize = (0.35f, 0.6f);
        p.SpreadAngle = 20f;
        p.Radius = 0.3f;
        // Upward pull against drag makes the smoke's climb settle near 1.2 / 0.6 = 2 m/s.
        p.Gravity = new Vector3(0, 1.2f, 0);
        p.Drag = 0.6f;
        p.MaxSpin = 45f;
        p.SizeOverLife = AnimationCurve.Linear(0f, 0.7f, 1f, 3.2f);
        p.ColorOverLife = new ColorOverLife((0f, new Color(0.25f, 0.24f, 0.23f, 0f)), (0.12f, new Color(0.22f, 0.21f, 0.2f, 0.7f)), (1f, new Color(0.45f, 0.45f, 0.45f, 0f)));
        return p;
    }

    /// <summary>Hot sparks thrown off where metal strikes metal (a ram): call <see cref="ParticleSystem.Emit"/> per hit.</summary>
    public static ParticleSystem Sparks(ParticleSystem p)
    {
        p.Looping = true;
        p.EmissionRate = 0f;
        p.Lifetime = (0.25f, 0.6f);
        p.StartSpeed = (5f, 12f);
        p.StartSize = (0.06f, 0.14f);
        p.SpreadAngle = 70f;
        p.Gravity = new Vector3(0, -14f, 0);
        p.Drag = 1f;
        p.Additive = true;
        // One is picked at random per spark, each equally likely; the white fade below only
        // changes its alpha.
        p.StartColors.AddRange([new Color(1f, 0.9f, 0.5f), new Color(1f, 0.65f, 0.2f), Color.White]);
        p.ColorOverLife = ColorOverLife.FadeOut(Color.White);
        return p;
    }

    /// <summary>Flames licking up from a burning wreck.</summary>
    public static ParticleSystem Fire(ParticleSystem p)
    {
        p.Looping = true;
        p.EmissionRate = 30f;
        p.Lifetime = (0.5f, 0.9f);
        p.StartSpeed = (1.2f, 2.6f);
        p.StartSize = (0.5f, 0.9f);
        p.SpreadAngle = 15f;
        p.Radius = 0.6f;
        p.Gravity = new Vector3(0, 2f, 0);
        p.Additive = true;
        // Read only when the system is enabled, so on one already enabled this starts nothing
        // until Play is called or it is enabled again.
        p.PlayOnEnable = true;
        p.SizeOverLife = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        p.ColorOverLife = new ColorOverLife((0f, new Color(1f, 0.85f, 0.4f)), (0.4f, new Color(1f, 0.45f, 0.1f, 0.9f)), (1f, new Color(0.5f, 0.1f, 0.02f, 0f)));
        return p;
    }
}
