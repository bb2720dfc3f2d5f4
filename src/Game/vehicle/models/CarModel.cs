using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// One car's look: its shape, meshes and paint, built once and shared by every copy of the car. It dresses
/// a car built by <see cref="VehicleAssembly"/> (the wheels go on the assembly's wheel models) or a bare
/// display object for the garage and the pictures.
/// </summary>
public sealed class CarModel
{
    /// <summary>Name of the child that holds the body, windows and lights.</summary>
    public const string BodyName = "Body";

    /// <summary>Builds the model of <paramref name="car"/> with the shared <paramref name="materials"/>.</summary>
    public CarModel(CarCatalogueEntry car, CarMaterials materials)
    {
        Name = car.Name;
        Shape = CarShapes.Of(car.Name);
        Meshes = new CarMeshes(Shape, car.Name.ToString());
        Materials = materials;
        Paint = CarMaterials.Painted($"{car.Name} Paint", car.Paint);
        Accent = CarMaterials.Painted($"{car.Name} Accent", car.Accent);
    }

    /// <summary>Which car it is.</summary>
    public CarName Name { get; }

    /// <summary>The measurements it was built from.</summary>
    public CarShape Shape { get; }

    /// <summary>Its meshes.</summary>
    public CarMeshes Meshes { get; }

    /// <summary>The shared materials.</summary>
    public CarMaterials Materials { get; }

    /// <summary>The car's own paint.</summary>
    public Material Paint { get; }

    /// <summary>The car's accent colour.</summary>
    public Material Accent { get; }

    /// <summary>Where the wheel hubs sit with the car at rest, front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<Vector3> WheelCentres
    {
        get
        {
            float x = Shape.HalfTrack, z = Shape.WheelBase * 0.5f, y = Shape.WheelRadius;
            return [new(-x, y, z), new(x, y, z), new(-x, y, -z), new(x, y, -z)];
        }
    }

    /// <summary>Adds the body, windows and lights under <paramref name="root"/>.</summary>
    public GameObject AddBody(GameObject root)
    {
        var body = root.Engine.CreateObject(BodyName, root.Transform);
        body.Layer = root.Layer;
        AddRenderer(body, Meshes.Body, Paint, Materials.Trim, Accent);
        AddRenderer(Child(body, "Windows"), Meshes.Windows, Materials.Glass).CastShadows = false;
        AddRenderer(Child(body, "Lights"), Meshes.Lights, Materials.Headlight, Materials.Taillight).CastShadows = false;
        return body;
    }

    /// <summary>Adds a wheel under <paramref name="parent"/>, its rim facing out on the <paramref name="left"/> or right side.</summary>
    public GameObject AddWheel(Transform parent, bool left)
    {
        var wheel = Child(parent.GameObject, "Wheel Mesh");
        if (left) wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AddRenderer(wheel, Meshes.Wheel, Materials.Tyre, Materials.Rim);
        return wheel;
    }

    /// <summary>Dresses a car made by <see cref="VehicleAssembly"/>: the body on the root, a wheel on each wheel's model.</summary>
    public void Dress(VehicleController car)
    {
        AddBody(car.GameObject);
        foreach (var wheel in car.Wheels) AddWheel(wheel.Visual ?? wheel.Transform, wheel.IsLeft);
    }

    /// <summary>A model with no physics, standing at rest on the ground under <paramref name="parent"/>: for the garage and the pictures.</summary>
    public GameObject CreateDisplay(Engine engine, Transform? parent = null)
    {
        var root = engine.CreateObject($"{Name} Model", parent);
        AddBody(root);
        var centres = WheelCentres;
        for (int i = 0; i < centres.Count; i++)
        {
            var hub = Child(root, VehicleAssembly.WheelNames[i]);
            hub.Transform.LocalPosition = centres[i];
            AddWheel(hub.Transform, centres[i].X < 0f);
        }
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Engine.CreateObject(name, parent.Transform);
        child.Layer = parent.Layer;
        return child;
    }

    private static MeshRenderer AddRenderer(GameObject target, Mesh mesh, params Material[] materials)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.AddRange(materials);
        return renderer;
    }
}
