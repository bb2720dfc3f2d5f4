using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// What a car needs for the battle and the open world: the ramming body collider (used in battle)
/// and the bumper colliders (used elsewhere), the handling presets, and its health with the dents,
/// cracked windscreen, engine smoke and the bar that hovers over it.
/// </summary>
public static class ArenaFittings
{
    /// <summary>Name of the battle body collider.</summary>
    public const string BodyColliderName = "Body Collider";

    /// <summary>Name of the front and back colliders.</summary>
    public const string BumpersName = "Front Back Colliders";

    /// <summary>Name of the engine smoke.</summary>
    public const string SmokeName = "Engine Smoke";

    /// <summary>The colour of the player's health bar.</summary>
    public static readonly Color PlayerBarColor = Color.ParseHex("#4CD964");

    /// <summary>Fits the player's car <paramref name="car"/> of <paramref name="shape"/>.</summary>
    public static void EquipPlayer(VehicleController car, CarShape shape)
    {
        var root = car.GameObject;
        var presets = root.AddComponent<VehicleHandlingPresets>();
        presets.CarController = car;
        presets.bodycol = BodyCollider(root, shape);
        presets.bodycol.SetActive(false);
        presets.frontbacklcol = Bumpers(root, shape);

        var health = root.AddComponent<CarHealth>();
        var bar = HealthBar.Attach(root, shape.RoofHeight + 1.1f, PlayerBarColor);
        health.healthBarCanvas = bar.Follower;
        health.healthBar = bar.Fill;
        health.healthText = bar.Number;
        health.Damagemat = BodyRenderer(root);
        health.GlassDamage = WindowsRenderer(root);
        health.DamageSmoke = Smoke(root, shape);
        health.meshCollider = root.GetComponent<Collider>();
    }

    /// <summary>A box from the sills to the roof over the whole length: what rams and is rammed in the arena.</summary>
    public static GameObject BodyCollider(GameObject root, CarShape shape)
    {
        var holder = Child(root, BodyColliderName);
        var box = holder.AddComponent<BoxCollider>();
        float bottom = shape.SillHeight + 0.05f;
        box.Size = new Vector3(shape.Width, shape.RoofHeight - bottom, shape.Length);
        box.Center = new Vector3(0f, (shape.RoofHeight + bottom) * 0.5f, (shape.Nose + shape.Tail) * 0.5f);
        box.Friction = 0.3f;
        return holder;
    }

    /// <summary>Engine smoke rising from the bonnet, quiet until the car is hurt.</summary>
    public static ParticleSystem Smoke(GameObject root, CarShape shape)
    {
        var holder = Child(root, SmokeName);
        holder.Transform.LocalPosition = new Vector3(0f, shape.HoodHeight, shape.Nose - shape.FrontOverhang);
        return ParticlePresets.EngineSmoke(holder.AddComponent<ParticleSystem>());
    }

    /// <summary>The body renderer of a dressed car (its paint carries the damage level).</summary>
    public static MeshRenderer? BodyRenderer(GameObject root) => root.Transform.Find(CarModel.BodyName)?.GetComponent<MeshRenderer>();

    /// <summary>The windows renderer of a dressed car.</summary>
    public static MeshRenderer? WindowsRenderer(GameObject root) => root.Transform.Find(CarModel.BodyName)?.Find("Windows")?.GetComponent<MeshRenderer>();

    private static GameObject Bumpers(GameObject root, CarShape shape)
    {
        var holder = Child(root, BumpersName);
        float bottom = shape.SillHeight + 0.05f;
        foreach (var (z, top) in new[] { (shape.Nose - 0.25f, shape.NoseHeight), (shape.Tail + 0.25f, shape.TailHeight) })
        {
            var bumper = Child(holder, z > 0f ? "Front" : "Back");
            var box = bumper.AddComponent<BoxCollider>();
            box.Size = new Vector3(shape.Width, top - bottom, 0.5f);
            box.Center = new Vector3(0f, (top + bottom) * 0.5f, z);
            box.Friction = 0.3f;
        }
        return holder;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Engine.CreateObject(name, parent.Transform);
        child.Layer = parent.Layer;
        return child;
    }
}
