using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

/// <summary>A headless world with physics, the vehicle system and a flat road at y = 0.</summary>
internal sealed class DrivingWorld
{
    public DrivingWorld(bool flatGround = true)
    {
        World = new TestWorld();
        Physics = World.Engine.AddSystem(new PhysicsSystem());
        Vehicles = World.Engine.AddSystem(new VehicleSystem());
        if (flatGround) Road(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 4000f));
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public ScriptedInput Input => World.Input;
    public PhysicsSystem Physics { get; }
    public VehicleSystem Vehicles { get; }

    /// <summary>A static box of road on the ground layer.</summary>
    public GameObject Road(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var road = Engine.CreateObject("Road");
        road.Layer = Layers.Ground;
        road.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        road.AddComponent<BoxCollider>().Size = size;
        return road;
    }

    /// <summary>A wall (default layer) that the AI has to drive round.</summary>
    public GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = Engine.CreateObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A default car standing with its tyres just touching a road at <paramref name="groundY"/>.</summary>
    public VehicleController Car(float x = 0f, float z = 0f, float groundY = 0f, float yaw = 0f, bool player = true, float lift = 0f)
    {
        var layout = new VehicleLayout();
        float rideHeight = layout.SuspensionDistance + layout.WheelRadius - layout.MountHeight;
        var template = new Template("Car", root => VehicleAssembly.Build(root, layout));
        var obj = Engine.Instantiate(template, new Vector3(x, groundY + rideHeight + lift, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var car = obj.GetComponent<VehicleController>()!;
        if (player) Vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
        return car;
    }

    /// <summary>Lets the car settle on its springs.</summary>
    public void Settle(float seconds = 1.5f) => Seconds(seconds);

    public void Seconds(float seconds) => World.Host.GameSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; returns the game seconds it took, or null.</summary>
    public float? SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        double start = Engine.Time.Time;
        while (Engine.Time.Time - start < maxSeconds)
        {
            World.Frame();
            if (condition()) return (float)(Engine.Time.Time - start);
        }
        return null;
    }

    /// <summary>Runs <paramref name="seconds"/> and calls <paramref name="check"/> after every frame.</summary>
    public void Watch(float seconds, Action check)
    {
        double end = Engine.Time.Time + seconds - 1e-4;
        while (Engine.Time.Time < end)
        {
            World.Frame();
            check();
        }
    }

    /// <summary>Sets the car moving straight ahead at <paramref name="kmh"/>.</summary>
    public static void Launch(VehicleController car, float kmh) => car.Rigidbody.Velocity = car.Transform.Forward * (kmh / 3.6f);
}
