using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// Builds a drivable car on an object (inside a template): body, collision box, four wheels with
/// their models and the <see cref="VehicleController"/>. Car templates add their meshes to the
/// wheel models and the body afterwards.
/// </summary>
public static class VehicleAssembly
{
    /// <summary>Names of the wheel objects, front left, front right, rear left, rear right.</summary>
    public static IReadOnlyList<string> WheelNames { get; } = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    /// <summary>Name of each wheel's model child (the part that spins, steers and rides the suspension).</summary>
    public const string WheelModelName = "Model";

    /// <summary>Turns <paramref name="root"/> into a car laid out as <paramref name="layout"/> and returns its controller.</summary>
    public static VehicleController Build(GameObject root, VehicleLayout layout)
    {
        root.Layer = Layers.Vehicles;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = layout.Mass;
        body.AngularDrag = 0.1f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = layout.BodySize;
        box.Center = layout.BodyCenter;
        box.Friction = 0.3f;
        body.CenterOfMass = layout.CenterOfMass;

        var engine = root.Engine;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var wheelObject = engine.CreateObject(WheelNames[i], root.Transform);
            wheelObject.Layer = Layers.Vehicles;
            wheelObject.Transform.LocalPosition = new Vector3(left ? -layout.HalfTrack : layout.HalfTrack, layout.MountHeight, front ? layout.FrontAxle : -layout.RearAxle);
            var model = engine.CreateObject(WheelModelName, wheelObject.Transform);
            model.Layer = Layers.Vehicles;
            var wheel = wheelObject.AddComponent<VehicleWheel>();
            wheel.Radius = layout.WheelRadius;
            wheel.SuspensionDistance = layout.SuspensionDistance;
            wheel.Spring = layout.Spring;
            wheel.Damper = layout.Damper;
            wheel.CanSteer = front;
            wheel.HandbrakeLocks = !front;
            wheel.Visual = model.Transform;
        }
        return root.AddComponent<VehicleController>();
    }
}
