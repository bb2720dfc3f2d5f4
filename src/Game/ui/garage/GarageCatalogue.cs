using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.UI.Garage;

/// <summary>
/// The cars the garage shows, in car-number order: each one's catalogue entry and the look of its model on
/// the turntable. This is the one place the garage reads the catalogue from.
/// </summary>
public static class GarageCatalogue
{
    private sealed record Look(CarName Name, string Paint, Vector3 Body, int Price, float Speed, float Power, float Brakes);

    private static readonly Look[] Looks =
    [
        new(CarName.Lamborghini, "#F2C200", new(1.9f, 0.55f, 4.3f), 0, 70, 65, 60),
        new(CarName.Chevrolet_Camaro, "#D7261E", new(1.9f, 0.65f, 4.6f), 0, 60, 70, 55),
        new(CarName.Bugatti_Veyron, "#1F4FBF", new(1.95f, 0.6f, 4.4f), 15000, 85, 80, 70),
        new(CarName.Porsche, "#E8E8EA", new(1.8f, 0.6f, 4.2f), 0, 75, 70, 80),
        new(CarName.Agera, "#FF7A1A", new(1.95f, 0.5f, 4.3f), 30000, 95, 85, 75),
        new(CarName.Aventador, "#2BB24C", new(2.0f, 0.5f, 4.5f), 0, 90, 95, 85),
    ];

    /// <summary>Number of cars.</summary>
    public static int Count => Looks.Length;

    /// <summary>The catalogue entries; the templates build the display model.</summary>
    public static CarSpecs[] Catalogue() => [.. Looks.Select((look, i) =>
    {
        var model = new Template(look.Name.ToString(), root => BuildModel(root, i));
        return new CarSpecs
        {
            Name = look.Name,
            CarTemplate = model,
            CarOp = model,
            Price = look.Price,
            Speed = look.Speed,
            Power = look.Power,
            Brakes = look.Brakes,
        };
    })];

    /// <summary>Builds the look of car <paramref name="number"/> under <paramref name="root"/>: body, cabin and wheels, resting on y = 0.</summary>
    public static void BuildModel(GameObject root, int number)
    {
        var look = Looks[number];
        var engine = root.Engine;
        var paint = new Material(look.Name + " Paint", Shader.CarBody) { Color = Color.ParseHex(look.Paint) };
        var glass = new Material("Glass", Shader.Glass) { Color = new Color(0.25f, 0.35f, 0.45f, 0.55f) };
        var tyre = new Material("Tyre", Shader.Lit) { Color = new Color(0.08f, 0.08f, 0.09f) };
        var rim = new Material("Rim", Shader.Lit) { Color = new Color(0.78f, 0.79f, 0.83f) };
        var size = look.Body;

        var body = engine.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.35f + size.Y * 0.5f, 0);
        AddRenderer(body, Primitives.RoundedBox(size, 0.16f), paint);
        var cabin = engine.CreateObject("Cabin", root.Transform);
        cabin.Transform.LocalPosition = new Vector3(0, 0.35f + size.Y + 0.24f, -0.25f);
        AddRenderer(cabin, Primitives.RoundedBox(new Vector3(size.X * 0.82f, 0.48f, size.Z * 0.45f), 0.14f), glass);

        var wheelMesh = Primitives.Cylinder(0.36f, 0.3f, 24, "Wheel");
        var rimMesh = Primitives.Cylinder(0.21f, 0.32f, 16, "Rim");
        float x = size.X * 0.5f, z = size.Z * 0.32f;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var wheel = engine.CreateObject("Wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(wx, 0.36f, wz);
            wheel.Transform.LocalRotation = Rotations.FromEuler(0, 0, 90);
            AddRenderer(wheel, wheelMesh, tyre);
            AddRenderer(engine.CreateObject("Rim", wheel.Transform), rimMesh, rim);
        }
    }

    private static void AddRenderer(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
