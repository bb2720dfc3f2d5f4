using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The two templates of every car: the career version, parked on the start platform until the player's
/// character gets in, and the battle and free-roam version, driven from the start. Both stand with their
/// origin on the ground between the axles, at rest on their springs.
/// </summary>
public static class CarTemplates
{
    /// <summary>Name of the career car's parked-state collider.</summary>
    public const string IdleColliderName = "Idle Collider";

    /// <summary>Name of the career car's seat point.</summary>
    public const string SittingPointName = "Sitting Point";

    /// <summary>The career version of <paramref name="model"/>, tuned from <paramref name="car"/> and fitted with the stunt parts.</summary>
    public static Template Career(CarModel model, CarCatalogueEntry car) => new(car.Name.ToString(), root =>
    {
        var controller = Drivable(root, model, car);
        var refers = root.AddComponent<CarRefers>();
        refers.IdleCollider = IdleCollider(root, model.Shape);
        refers.SittingPt = SittingPoint(root, model.Shape);
        CarStunts.Equip(root);
        controller.GameObject.Tag = GameConstants.Tag_Player;
    });

    /// <summary>The battle and free-roam version of <paramref name="model"/>, tuned from <paramref name="car"/>, with its health and handling presets.</summary>
    public static Template FreeRoam(CarModel model, CarCatalogueEntry car) => new($"{car.Name} Free", root =>
    {
        var controller = Drivable(root, model, car);
        controller.GameObject.Tag = GameConstants.Tag_Player;
        ArenaFittings.EquipPlayer(controller, model.Shape);
    });

    private static VehicleController Drivable(GameObject root, CarModel model, CarCatalogueEntry car)
    {
        var controller = VehicleAssembly.Build(root, CarTuning.Layout(model.Shape, car.Handling));
        CarTuning.Apply(controller, car.Handling);
        model.Dress(controller);
        return controller;
    }

    // Body box plus cabin: the parked car is solid up to its roof for the walking character, and walked round.
    private static Collider IdleCollider(GameObject root, CarShape shape)
    {
        var holder = root.Engine.CreateObject(IdleColliderName, root.Transform);
        holder.Layer = root.Layer;
        var box = holder.AddComponent<BoxCollider>();
        float bottom = shape.SillHeight + 0.08f;
        box.Size = new Vector3(shape.Width, shape.RoofHeight - bottom, shape.Length);
        box.Center = new Vector3(0f, (shape.RoofHeight + bottom) * 0.5f, (shape.Nose + shape.Tail) * 0.5f);
        // Characters walking to another car's seat go round a parked car rather than into its side.
        var obstacle = holder.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = box.Size;
        obstacle.Center = box.Center;
        return box;
    }

    // Beside the driver's door (the left one), on the ground, facing the car.
    private static Transform SittingPoint(GameObject root, CarShape shape)
    {
        var point = root.Engine.CreateObject(SittingPointName, root.Transform);
        point.Transform.LocalPosition = new Vector3(-(shape.Width * 0.5f + 0.55f), 0f, (shape.WindscreenFoot + shape.RoofRear) * 0.5f);
        point.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        return point.Transform;
    }
}
