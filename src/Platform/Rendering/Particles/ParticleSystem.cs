using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering.Particles;

/// <summary>Where particles live.</summary>
public enum SimulationSpace
{
    /// <summary>In the world: they stay behind when the effect moves (smoke trails).</summary>
    World,
    /// <summary>In the effect's frame: they move with it.</summary>
    Local,
}

/// <summary>
/// A particle effect drawn as camera-facing squares in one batch: a steady emission rate (which may be
/// changed while playing), bursts at set times of each cycle, random lifetime, speed, size and spin,
/// gravity and drag, and size and colour over life. Random picks come from the engine's seeded
/// <see cref="Engine.Random"/>, so runs with one seed repeat exactly.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly BillboardBatch batch = new();
    private Particle[] live = new Particle[32];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;

    /// <summary>Seconds per cycle; bursts repeat each cycle when <see cref="Looping"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the effect starts a new cycle when one ends (else it stops emitting).</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the effect starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second while playing (may change while playing).</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Lifetime range in seconds.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (1f, 1f);

    /// <summary>Start speed range in metres per second.</summary>
    public (float Min, float Max) StartSpeed { get; set; } = (2f, 2f);

    /// <summary>Start size range in metres.</summary>
    public (float Min, float Max) StartSize { get; set; } = (0.3f, 0.3f);

    /// <summary>Spin range in degrees per second (either way).</summary>
    public float MaxSpin { get; set; }

    /// <summary>Acceleration on every particle (metres per second squared), e.g. (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Direction of emission in the effect's frame.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180: every direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere that particles are born in, in metres.</summary>
    public float Radius { get; set; }

    /// <summary>Size multiplier over life (1 when null).</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    /// <summary>Colour over life (white when null).</summary>
    public ColorOverLife? ColorOverLife { get; set; }

    /// <summary>Tints picked at random at birth (white when empty).</summary>
    public List<Color> StartColors { get; } = new();

    /// <summary>Where particles live.</summary>
    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>Cap on live particles (the quality preset may lower it).</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Picture on each particle (null: a soft round dot).</summary>
    public Texture? Texture
    {
        get => batch.Texture;
        set => batch.Texture = value;
    }

    /// <summary>Whether particles add light (sparks) instead of blending over (smoke).</summary>
    public bool Additive
    {
        get => batch.Additive;
        set => batch.Additive = value;
    }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => live.AsSpan(0, count);

    /// <summary>Starts a new cycle (bursts from the top); live particles carry on.</summary>
    public void Play()
    {
        IsPlaying = true;
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (even when stopped).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        int cap = MaxParticles;
        if (Engine.TryGetSystem<RenderSystem>() is { } render) cap = Math.Min(cap, render.Quality.MaxParticles);
        for (int i = 0; i < n && count < cap; i++) Spawn();
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds of game time (the frame does this).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!IsPlaying) return;
        cycleTime += dt;
        EmitBursts();
        emitDebt += Math.Max(0f, EmissionRate) * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        if (cycleTime < Duration) return;
        if (!Looping)
        {
            IsPlaying = false;
            return;
        }
        cycleTime -= Duration;
        nextBurst = 0;
        EmitBursts();
    }

    internal BillboardBatch CollectBillboards()
    {
        batch.Items.Clear();
        var toWorld = Space == SimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref live[i];
            float life = p.Life;
            float size = p.StartSize * (SizeOverLife?.Evaluate(life) ?? 1f);
            var color = p.Tint * (ColorOverLife?.Evaluate(life) ?? Color.White);
            if (size <= 0f || color.A <= 0f) continue;
            var position = Space == SimulationSpace.Local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            batch.Items.Add(new Billboard(position, size, p.Rotation, color));
        }
        return batch;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.TryGetSystem<RenderSystem>()?.Add(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine.TryGetSystem<RenderSystem>()?.Remove(this);

    /// <inheritdoc />
    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Fires the bursts of this cycle that are due and have not fired yet (bursts are sorted by time on Play).</summary>
    private void EmitBursts()
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime) Emit(Bursts[nextBurst++].Count);
    }

    private void Age(float dt)
    {
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravity = Space == SimulationSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
        for (int i = 0; i < count;)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the picture, so the last particle fills the gap.
                live[i] = live[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (count == live.Length) Array.Resize(ref live, live.Length * 2);
        var random = Engine.Random;
        var direction = RandomDirection(random);
        var offset = Radius > 0f ? RandomInSphere(random) * Radius : Vector3.Zero;
        var velocity = direction * Range(random, StartSpeed);
        var position = offset;
        if (Space == SimulationSpace.World)
        {
            position = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(velocity);
        }
        live[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = Math.Max(0.01f, Range(random, Lifetime)),
            StartSize = Range(random, StartSize),
            Rotation = (float)random.NextDouble() * MathF.Tau,
            Spin = ((float)random.NextDouble() * 2f - 1f) * MaxSpin * MathF.PI / 180f,
            Tint = StartColors.Count == 0 ? Color.White : StartColors[random.Next(StartColors.Count)],
        };
    }

    private Vector3 RandomDirection(Random random)
    {
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        // Uniform over the spherical cap around +Y, then turned onto the axis.
        float z = 1f - (float)random.NextDouble() * (1f - cosMax);
        float phi = (float)random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        return Vector3.Transform(local, Rotations.FromToRotation(Vector3.UnitY, axis));
    }

    private static Vector3 RandomInSphere(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private static float Range(Random random, (float Min, float Max) range) =>
        range.Min + (float)random.NextDouble() * (range.Max - range.Min);
}
