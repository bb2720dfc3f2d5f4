using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Vehicle.Effects;

/// <summary>
/// What a car throws up as it is driven hard: tyre smoke from the back wheels under hard braking, a puff
/// of dust when it lands from a jump, and sparks when it lands hard enough to bottom out or slides on its
/// body with no wheel on the road.
/// </summary>
public sealed class CarMotionEffects : Behaviour
{
    private const float BrakingDeceleration = 8f;
    private const float MinAirTime = 0.35f;
    private const float DustDropSpeed = 3.5f;
    private const float SparkDropSpeed = 7.5f;
    private const float ScrapeCheck = 1.3f;

    private VehicleController car = null!;
    private ParticleSystem brakeSmoke = null!;
    private ParticleSystem dust = null!;
    private ParticleSystem sparks = null!;
    private float lastForwardSpeed;
    private float airTime;
    private float lastDropSpeed;

    /// <summary>Puts the effects on <paramref name="car"/>.</summary>
    public static CarMotionEffects Attach(VehicleController car)
    {
        var effects = car.GameObject.AddComponent<CarMotionEffects>();
        effects.car = car;
        effects.brakeSmoke = Effect(car.GameObject, "Brake Smoke", new Vector3(0f, 0.1f, -1.3f), ParticlePresets.TyreSmoke);
        effects.brakeSmoke.Radius = 0.8f;
        effects.dust = Effect(car.GameObject, "Landing Dust", new Vector3(0f, 0.1f, 0f), ParticlePresets.Dust);
        effects.sparks = Effect(car.GameObject, "Sparks", Vector3.Zero, ParticlePresets.Sparks);
        return effects;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var velocity = car.Rigidbody.Velocity;
        float forward = Vector3.Dot(velocity, Transform.Forward);
        bool grounded = car.AnyWheelGrounded;

        float braking = grounded && forward > 8f ? (lastForwardSpeed - forward) / dt : 0f;
        brakeSmoke.EmissionRate = braking > BrakingDeceleration ? Math.Min(60f, (braking - BrakingDeceleration) * 8f + 12f) : 0f;
        lastForwardSpeed = forward;

        if (!grounded)
        {
            airTime += dt;
            lastDropSpeed = -velocity.Y;
            Scrape(velocity);
            return;
        }
        if (airTime >= MinAirTime && lastDropSpeed >= DustDropSpeed)
        {
            dust.Emit((int)Math.Clamp(lastDropSpeed * 4f, 10f, 48f));
            if (lastDropSpeed >= SparkDropSpeed) Burst(Transform.Position + Vector3.UnitY * 0.1f, (int)Math.Clamp(lastDropSpeed * 3f, 12f, 40f));
        }
        airTime = 0f;
        lastDropSpeed = 0f;
    }

    // On its side or roof, no wheel on the road, yet the body is on it and moving: metal scraping along the surface.
    private void Scrape(Vector3 velocity)
    {
        if (airTime < 0.15f || velocity.LengthSquared() < 25f || Transform.Up.Y > 0.5f) return;
        if (Engine.TryGetSystem<PhysicsSystem>() is not { } physics) return;
        if (!physics.Raycast(Transform.Position + Vector3.UnitY * 0.3f, -Vector3.UnitY, ScrapeCheck, 1 << Layers.Ground, out var hit, ignoreBody: car.Rigidbody)) return;
        Burst(hit.Point + Vector3.UnitY * 0.05f, Math.Max(1, (int)(90f * Time.DeltaTime)));
    }

    private void Burst(Vector3 at, int count)
    {
        sparks.Transform.Position = at;
        sparks.Emit(count);
    }

    private static ParticleSystem Effect(GameObject car, string name, Vector3 localPosition, Func<ParticleSystem, ParticleSystem> preset)
    {
        var holder = car.Engine.CreateObject(name, car.Transform);
        holder.Transform.LocalPosition = localPosition;
        var effect = preset(holder.AddComponent<ParticleSystem>());
        effect.PlayOnEnable = true;
        return effect;
    }
}
