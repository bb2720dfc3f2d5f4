using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.UI.Garage;

namespace StuntDrive.UI.Menu;

/// <summary>
/// The live picture behind the menu's screens: the chosen car turning on a lit turntable, the camera
/// swinging slowly round its front while the home, mode, level and sky screens are up, and gliding to the
/// garage's own view when the garage opens. Where the garage set is hidden (past the garage) the car turns
/// on a studio stage of its own far below the garage, a copy of the garage's model of it.
/// </summary>
public sealed class MenuBackdrop : Behaviour
{
    private const float Radius = 7.4f;
    private const float SwingDegrees = 48f;
    private static readonly Vector3 StageAt = new(0f, -200f, 0f);
    private static readonly Vector3 Lift = new(0f, 0.7f, 0f);

    private Transform stage = null!;
    private Transform stageTable = null!;
    private GameObject? stageCar;
    private int stageCarIndex = -1;

    private CarSelectionMenu garage = null!;
    private GameObject garageScreen = null!;
    private Vector3 garagePosition;
    private Quaternion garageRotation;
    private bool shown;
    private float clock;

    /// <summary>Puts the backdrop on the menu camera <paramref name="camera"/> of <paramref name="scene"/>, the garage screen <paramref name="screen"/> run by <paramref name="cars"/>.</summary>
    public static MenuBackdrop Attach(Scene scene, GameObject camera, GameObject screen, CarSelectionMenu cars)
    {
        var backdrop = camera.AddComponent<MenuBackdrop>();
        backdrop.garage = cars;
        backdrop.garageScreen = screen;
        backdrop.garagePosition = camera.Transform.Position;
        backdrop.garageRotation = camera.Transform.Rotation;
        (backdrop.stage, backdrop.stageTable) = Stage(scene);
        return backdrop;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // After every start has run, so the garage knows which car is chosen.
        if (!shown)
        {
            garage.ShowGarage(true);
            shown = true;
        }
        float dt = Time.UnscaledDeltaTime;
        clock += dt;
        bool onStage = !garage.Garage.ActiveSelf;
        stage.GameObject.SetActive(onStage);
        if (onStage) ShowOnStage(garage.m_SelectedCar);
        stageTable.Rotate(Vector3.UnitY, 25f * Time.DeltaTime, worldSpace: true);
        Vector3 position;
        Quaternion rotation;
        if (garageScreen.ActiveInHierarchy)
        {
            position = garagePosition;
            rotation = garageRotation;
        }
        else
        {
            // The car sits in the upper middle of the picture, between the title and the buttons.
            var centre = onStage ? StageAt : Vector3.Zero;
            float angle = SwingDegrees * MathF.PI / 180f * MathF.Sin(clock * 0.12f);
            position = centre + new Vector3(MathF.Sin(angle) * Radius, 1.5f + 0.25f * MathF.Sin(clock * 0.21f), -MathF.Cos(angle) * Radius);
            rotation = Rotations.LookRotation(Vector3.Normalize(centre - Lift - position), Vector3.UnitY);
        }
        // A jump between the garage and the stage is a cut; moves within one place glide.
        if (Vector3.DistanceSquared(Transform.Position, position) > 100f * 100f)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            return;
        }
        float blend = 1f - MathF.Exp(-dt * 2.5f);
        Transform.Position = Vector3.Lerp(Transform.Position, position, blend);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, blend);
    }

    // Copies the garage's model of car <paramref name="index"/> onto the stage's turntable.
    private void ShowOnStage(int index)
    {
        if (index == stageCarIndex || index < 0 || index >= garage.AllCars.Length) return;
        Engine.Destroy(stageCar);
        stageCarIndex = index;
        var model = garage.AllCars[index].Model;
        stageCar = Engine.CreateObject("Stage Car", stageTable);
        stageCar.Transform.LocalPosition = Vector3.Zero;
        Matrix4x4.Invert(model.Transform.LocalToWorldMatrix, out var toModel);
        // The garage keeps the model hidden past the garage; parts hidden inside it (the night beam) stay out.
        foreach (var source in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!ShownWithin(source.Transform, model.Transform)) continue;
            var part = Engine.CreateObject(source.GameObject.Name, stageCar.Transform);
            Matrix4x4.Decompose(source.Transform.LocalToWorldMatrix * toModel, out var scale, out var turn, out var at);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = turn;
            part.Transform.LocalScale = scale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = source.Mesh;
            copy.Materials.AddRange(source.Materials);
            copy.CastShadows = source.CastShadows;
        }
    }

    private static bool ShownWithin(Transform part, Transform root)
    {
        for (var t = part; t != null && t != root; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    // A dark studio: a round floor, the turntable and a ring of light bars behind.
    private static (Transform Stage, Transform Table) Stage(Scene scene)
    {
        var engine = scene.Engine;
        var stage = scene.CreateObject("Menu Stage");
        stage.Transform.Position = StageAt;
        var floor = new Material("Stage Floor", Shader.Lit) { Color = new Color(0.16f, 0.18f, 0.23f) };
        var table = new Material("Stage Table", Shader.Lit) { Color = new Color(0.5f, 0.53f, 0.6f) };
        var bar = new Material("Stage Light", Shader.Unlit) { Color = new Color(1f, 0.78f, 0.3f) };
        Part(stage, Primitives.Cylinder(16f, 0.1f, 40, "Stage floor"), floor, new Vector3(0f, -0.05f, 0f));
        var turntable = engine.CreateObject("Stage Turntable", stage.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Part(turntable, Primitives.Cylinder(3.4f, 0.2f, 48, "Stage disc"), table, new Vector3(0f, -0.1f, 0f));
        var light = Primitives.Box(new Vector3(0.25f, 5f, 0.25f), "Stage light bar");
        for (int k = 0; k < 9; k++)
        {
            float a = MathF.PI * (0.15f + 0.7f * k / 8f);
            Part(stage, light, bar, new Vector3(MathF.Cos(a) * 11f, 2.5f, MathF.Sin(a) * 11f));
        }
        stage.SetActive(false);
        return (stage.Transform, turntable.Transform);
    }

    private static void Part(GameObject parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = parent.Engine.CreateObject(mesh.Name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
