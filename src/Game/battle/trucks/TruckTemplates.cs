using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle.Health;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Battle.Trucks;

/// <summary>The arena's AI trucks, the wreck a truck leaves, and the trucks' pictures for the HUD.</summary>
public sealed class TruckTemplates
{
    /// <summary>Push of an AI truck's ram, newtons for one physics step per contact point.</summary>
    public const float RamForce = 90000f;

    private static readonly Color EnemyBarColor = Color.ParseHex("#E0412F");

    /// <summary>Builds the models of every design once.</summary>
    public TruckTemplates(IReadOnlyList<TruckDesign> designs)
    {
        var materials = new CarMaterials();
        Models = [.. designs.Select(d => new TruckModel(d, materials))];
        Burnt = CarMaterials.Painted("Burnt Paint", new Color(0.16f, 0.13f, 0.11f));
        Burnt.SetFloat(DamageLook.DamageLevelProperty, 1f);
    }

    /// <summary>The game's own five trucks.</summary>
    public static TruckTemplates Arena() => new(TruckDesign.Arena);

    /// <summary>One model per design, by HUD index.</summary>
    public IReadOnlyList<TruckModel> Models { get; }

    /// <summary>The scorched paint of a wreck.</summary>
    public Material Burnt { get; }

    /// <summary>The display names, by HUD index.</summary>
    public string[] Names => [.. Models.Select(m => m.Design.DisplayName)];

    /// <summary>One AI truck template per design; truck i carries HUD index i.</summary>
    public Template[] AiTrucks() => [.. Models.Select((m, i) => Ai(m, i))];

    /// <summary>An AI truck of <paramref name="model"/> with HUD index <paramref name="aiNo"/>.</summary>
    public static Template Ai(TruckModel model, int aiNo) => new($"AI {model.Design.DisplayName}", root =>
    {
        var design = model.Design;
        var truck = VehicleAssembly.Build(root, CarTuning.Layout(design.Shape, design.Handling));
        CarTuning.Apply(truck, design.Handling);
        root.Tag = GameConstants.Tag_Ball;
        model.Dress(truck);

        var ai = root.AddComponent<AIFollower>();
        ai.AiNO = aiNo;
        var hit = root.AddComponent<OnHitForce>();
        hit.HitForce = RamForce;
        hit.HitForceToplayer = RamForce;
        hit.threshold = 60f;

        var health = root.AddComponent<AiHealth>();
        var bar = HealthBar.Attach(root, design.Shape.RoofHeight + 1.1f, EnemyBarColor);
        health.healthBarCanvas = bar.Follower;
        health.healthBar = bar.Fill;
        health.healthText = bar.Number;
        health.Damagemat = ArenaFittings.BodyRenderer(root);
        health.DamageSmoke = ArenaFittings.Smoke(root, design.Shape);
    });

    /// <summary>A burnt-out truck, smoking and on fire, with a blast as it appears.</summary>
    public Template Wreck() => new("Demolished Truck", root =>
    {
        var model = Models[0];
        model.CreateDisplay(root.Engine, root.Transform, Burnt);
        var shape = model.Design.Shape;
        var fire = root.Engine.CreateObject("Fire", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, shape.HoodHeight, shape.Nose - shape.FrontOverhang);
        ParticlePresets.Fire(fire.AddComponent<ParticleSystem>()).Play();
        var smoke = ParticlePresets.EngineSmoke(root.Engine.CreateObject("Smoke", fire.Transform).AddComponent<ParticleSystem>());
        smoke.EmissionRate = 16f;
        smoke.Play();
        var blast = root.Engine.CreateObject("Blast", root.Transform);
        blast.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ParticlePresets.Explosion(blast.AddComponent<ParticleSystem>()).Play();
    });

    /// <summary>
    /// A picture of truck <paramref name="truck"/> from the front left, for the eliminated banner;
    /// headless, a plain placeholder. Call it once a scene is live.
    /// </summary>
    public Texture RenderPicture(Engine engine, int truck, int size)
    {
        var display = Models[truck].CreateDisplay(engine);
        try
        {
            return ModelPictures.Render(engine, display, size, new Vector3(0.62f, -0.3f, -0.72f));
        }
        finally
        {
            engine.DestroyImmediate(display);
        }
    }
}
