using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

/// <summary>A headless engine with physics, the vehicle system and a flat road at y = 0, with no career level around it (see CareerWorld for that).</summary>
internal sealed class StuntWorld
{
    public StuntWorld(float frameSeconds = 0.02f)
    {
        Input = new ScriptedInput();
        Engine = new Engine(Input) { CatchCallbackExceptions = false };
        Host = new HeadlessHost(Engine, frameSeconds);
        Physics = Engine.AddSystem(new PhysicsSystem());
        Vehicles = Engine.AddSystem(new VehicleSystem());
        Engine.AddSystem(new SceneSingletons());
        var road = Engine.CreateObject("Road");
        road.Layer = Layers.Ground;
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 4000f);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }
    public PhysicsSystem Physics { get; }
    public VehicleSystem Vehicles { get; }

    public void Frame(int count = 1) => Host.Frames(count);

    /// <summary>
    /// A player car fitted with its stunt parts, standing on its wheels at the origin heading +Z. Its
    /// wrong-way check only runs when asked for, as it needs a level's course line.
    /// </summary>
    public VehicleController Car(float yaw = 0f, bool wrongWayCheck = false)
    {
        var layout = new VehicleLayout();
        float rideHeight = layout.SuspensionDistance + layout.WheelRadius - layout.MountHeight;
        var template = new Template("Car", root =>
        {
            root.Tag = GameConstants.Tag_Player;
            VehicleAssembly.Build(root, layout);
            CarStunts.Equip(root);
            root.GetComponent<WrongWayIndicator>()!.Enabled = wrongWayCheck;
        });
        var car = Engine.Instantiate(template, new Vector3(0f, rideHeight, 0f), Rotations.FromEuler(0f, yaw, 0f)).GetComponent<VehicleController>()!;
        Vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
        return car;
    }

    /// <summary>Holds the car still <paramref name="height"/> metres above the road, out of reach of its wheels.</summary>
    public static void Hover(VehicleController car, float height = 5f, Quaternion? rotation = null)
    {
        var body = car.Rigidbody;
        body.UseGravity = false;
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        body.Position = new Vector3(body.Position.X, height, body.Position.Z);
        if (rotation is { } r) body.Rotation = r;
    }

    /// <summary>Puts the car back on its wheels on the road, upright on its heading.</summary>
    public static void Land(VehicleController car)
    {
        var layout = new VehicleLayout();
        var body = car.Rigidbody;
        body.UseGravity = true;
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        body.Position = new Vector3(body.Position.X, layout.SuspensionDistance + layout.WheelRadius - layout.MountHeight, body.Position.Z);
        body.Rotation = Rotations.FromEuler(0f, Rotations.ToEuler(body.Rotation).Y, 0f);
    }

    /// <summary>A trigger box on the trigger layer.</summary>
    public GameObject Volume(Vector3 center, Vector3 size)
    {
        var volume = Engine.CreateObject("Volume");
        volume.Layer = Layers.Triggers;
        volume.Transform.Position = center;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>A spline through <paramref name="points"/> (world positions).</summary>
    public Spline Spline(params Vector3[] points)
    {
        var spline = Engine.CreateObject("Spline").AddComponent<Spline>();
        spline.SetControlPoints(points.Select(p => new SplinePoint(p)));
        return spline;
    }

    /// <summary>An empty marker object.</summary>
    public Transform Marker(string name, Vector3 position, Quaternion? rotation = null)
    {
        var marker = Engine.CreateObject(name);
        marker.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return marker.Transform;
    }
}
