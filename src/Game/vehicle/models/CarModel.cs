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
        Beam = BeamMesh(Shape);
    }

    /// <summary>The headlamps' light on the road: from just ahead of the nose, widening to 7 m across 18 m on.</summary>
    public Mesh Beam { get; }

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
        AddRenderer(body, Meshes.Body, Paint, Materials.Trim, Accent, Materials.Rim);
        AddRenderer(Child(body, "Windows"), Meshes.Windows, Materials.Glass).CastShadows = false;
        AddRenderer(Child(body, "Lights"), Meshes.Lights, Materials.Headlight, Materials.Taillight).CastShadows = false;
        var beam = Child(body, "Headlight Beam");
        // Hidden until the night switch shows it: a car pictured the moment it is made (the garage cards, the
        // trial-car offer) must not be framed round an 18 m beam, which left it a speck in its picture.
        beam.SetActive(false);
        var lit = AddRenderer(beam, Beam, Materials.Beam);
        lit.CastShadows = false;
        lit.ReceiveShadows = false;
        // Hidden until it is night, so pictures and bounds of the car leave it out.
        beam.SetActive(false);
        // The beam lies on the road, so it shows only while a wheel is on the ground.
        var car = root.GetComponent<VehicleController>();
        var night = body.AddComponent<Render.NightOnly>();
        night.Targets.Add(beam);
        if (car != null) night.Also = () => car.AnyWheelGrounded;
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

    private static Mesh BeamMesh(CarShape shape)
    {
        var mesh = new Mesh("Headlight beam");
        float from = shape.Nose + 0.2f, to = from + 18f, y = 0.05f;
        int a = mesh.AddVertex(new Vector3(-shape.Width * 0.45f, y, from), Vector3.UnitY, new Vector2(0f, 0f));
        int b = mesh.AddVertex(new Vector3(shape.Width * 0.45f, y, from), Vector3.UnitY, new Vector2(1f, 0f));
        int c = mesh.AddVertex(new Vector3(3.5f, y, to), Vector3.UnitY, new Vector2(1f, 1f));
        int d = mesh.AddVertex(new Vector3(-3.5f, y, to), Vector3.UnitY, new Vector2(0f, 1f));
        MeshKit.Quad(mesh, a, b, c, d, Vector3.UnitY, 0);
        mesh.MarkChanged();
        return mesh;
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
