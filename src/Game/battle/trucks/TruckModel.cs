using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Battle.Trucks;

/// <summary>
/// One AI truck's look: the car body of its shape with a chrome bull bar, a roof light bar, side steps
/// and, on some, exhaust stacks; built once and shared by every copy of the truck.
/// </summary>
public sealed class TruckModel
{
    private const int Chrome = 0;
    private const int Black = 1;
    private const int Lamp = 2;

    /// <summary>Builds the model of <paramref name="design"/> with the shared <paramref name="materials"/>.</summary>
    public TruckModel(TruckDesign design, CarMaterials materials)
    {
        Design = design;
        Meshes = new CarMeshes(design.Shape, design.DisplayName);
        Materials = materials;
        Paint = CarMaterials.Painted($"{design.DisplayName} Paint", design.Paint);
        Accent = CarMaterials.Painted($"{design.DisplayName} Accent", design.Accent);
        Fittings = BuildFittings(design);
    }

    /// <summary>What it is made from.</summary>
    public TruckDesign Design { get; }

    /// <summary>The body, windows, lights and wheel.</summary>
    public CarMeshes Meshes { get; }

    /// <summary>The shared materials.</summary>
    public CarMaterials Materials { get; }

    /// <summary>The truck's own paint.</summary>
    public Material Paint { get; }

    /// <summary>Its stripe colour.</summary>
    public Material Accent { get; }

    /// <summary>Bull bar, light bar, steps and stacks (sub-meshes chrome, black, lamps).</summary>
    public Mesh Fittings { get; }

    /// <summary>Dresses a truck made by <see cref="VehicleAssembly"/>: the body and fittings on the root, a wheel on each wheel's model.</summary>
    public void Dress(VehicleController truck)
    {
        AddBody(truck.GameObject);
        foreach (var wheel in truck.Wheels) AddWheel(wheel.Visual ?? wheel.Transform, wheel.IsLeft);
    }

    /// <summary>A model with no physics standing on the ground under <paramref name="parent"/>: for the pictures and the wreck.</summary>
    public GameObject CreateDisplay(Engine engine, Transform? parent = null, Material? paint = null)
    {
        var root = engine.CreateObject($"{Design.DisplayName} Model", parent);
        AddBody(root, paint);
        var s = Design.Shape;
        float x = s.HalfTrack, z = s.WheelBase * 0.5f, y = s.WheelRadius;
        Vector3[] centres = [new(-x, y, z), new(x, y, z), new(-x, y, -z), new(x, y, -z)];
        for (int i = 0; i < centres.Length; i++)
        {
            var hub = engine.CreateObject(VehicleAssembly.WheelNames[i], root.Transform);
            hub.Transform.LocalPosition = centres[i];
            AddWheel(hub.Transform, centres[i].X < 0f);
        }
        return root;
    }

    /// <summary>Adds the body, windows, lights and fittings under <paramref name="root"/>.</summary>
    public GameObject AddBody(GameObject root, Material? paint = null)
    {
        var body = Child(root, CarModel.BodyName);
        Renderer(body, Meshes.Body, paint ?? Paint, Materials.Trim, paint ?? Accent);
        Renderer(Child(body, "Windows"), Meshes.Windows, Materials.Glass).CastShadows = false;
        Renderer(Child(body, "Lights"), Meshes.Lights, Materials.Headlight, Materials.Taillight).CastShadows = false;
        Renderer(Child(body, "Fittings"), Fittings, Materials.Rim, Materials.Trim, Materials.Headlight);
        return body;
    }

    private void AddWheel(Transform parent, bool left)
    {
        var wheel = Child(parent.GameObject, "Wheel Mesh");
        if (left) wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Renderer(wheel, Meshes.Wheel, Materials.Tyre, Materials.Rim);
    }

    private static Mesh BuildFittings(TruckDesign design)
    {
        var s = design.Shape;
        var mesh = new Mesh($"{design.DisplayName} Fittings");
        mesh.SubMeshes.Add(new List<int>());
        mesh.SubMeshes.Add(new List<int>());
        var none = Quaternion.Identity;
        // The bull bar: two uprights in front of the grille and its tubes across them.
        float front = s.Nose + 0.2f, low = s.SillHeight - 0.1f, high = s.NoseHeight + 0.15f, half = s.Width * 0.42f;
        foreach (float x in new[] { -half, half, -half * 0.35f, half * 0.35f })
            MeshKit.Box(mesh, new Vector3(x, (low + high) * 0.5f, front), new Vector3(0.09f, high - low, 0.09f), none, Chrome);
        for (int i = 0; i < design.Bars; i++)
        {
            float y = low + (high - low) * (design.Bars == 1 ? 0.5f : (float)i / (design.Bars - 1));
            MeshKit.Box(mesh, new Vector3(0f, y, front), new Vector3(half * 2f + 0.12f, 0.09f, 0.09f), none, Chrome);
        }
        MeshKit.Box(mesh, new Vector3(0f, low + 0.05f, front - 0.1f), new Vector3(half * 2f, 0.12f, 0.3f), none, Black);
        // A light bar on the roof, with four lamps.
        float roof = s.RoofHeight + 0.05f, roofZ = (s.RoofFront + s.RoofRear) * 0.5f + 0.25f;
        MeshKit.Box(mesh, new Vector3(0f, roof, roofZ), new Vector3(s.Width * 0.62f, 0.1f, 0.16f), none, Black);
        for (int i = 0; i < 4; i++)
            MeshKit.Box(mesh, new Vector3(-s.Width * 0.24f + s.Width * 0.16f * i, roof + 0.02f, roofZ + 0.09f), new Vector3(0.16f, 0.1f, 0.04f), none, Lamp);
        // Side steps between the wheels.
        foreach (float side in new[] { -1f, 1f })
            MeshKit.Box(mesh, new Vector3(side * (s.Width * 0.5f + 0.02f), s.SillHeight - 0.05f, 0f), new Vector3(0.2f, 0.07f, s.WheelBase - s.WheelRadius * 2.4f), none, Chrome);
        if (design.Stacks)
            foreach (float side in new[] { -1f, 1f })
                MeshKit.Box(mesh, new Vector3(side * s.Width * 0.36f, (s.HoodHeight + s.RoofHeight + 0.5f) * 0.5f, s.RoofRear - 0.25f), new Vector3(0.13f, s.RoofHeight + 0.5f - s.HoodHeight, 0.13f), none, Chrome);
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Engine.CreateObject(name, parent.Transform);
        child.Layer = parent.Layer;
        return child;
    }

    private static MeshRenderer Renderer(GameObject target, Mesh mesh, params Material[] materials)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.AddRange(materials);
        return renderer;
    }
}
