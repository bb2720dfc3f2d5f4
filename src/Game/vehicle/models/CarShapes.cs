using StuntDrive.Core;

namespace StuntDrive.Vehicle.Models;

/// <summary>The body of each car of the catalogue, by car name.</summary>
public static class CarShapes
{
    /// <summary>The shape of <paramref name="name"/>.</summary>
    public static CarShape Of(CarName name) => name switch
    {
        // A low wedge: short nose, cab forward, engine deck behind.
        CarName.Lamborghini => new CarShape
        {
            Length = 4.35f,
            Width = 1.92f,
            WheelBase = 2.56f,
            FrontOverhang = 0.98f,
            WheelRadius = 0.34f,
            NoseHeight = 0.68f,
            HoodHeight = 0.9f,
            TailHeight = 0.95f,
            RoofHeight = 1.23f,
            WindscreenFoot = 0.62f,
            RoofFront = -0.08f,
            RoofRear = -0.68f,
            RearWindowFoot = -1.38f,
            Squareness = 4.5f,
        },
        // A muscle coupé: long flat bonnet, upright screen, short tall deck, square flanks.
        CarName.Chevrolet_Camaro => new CarShape
        {
            Length = 4.78f,
            Width = 1.9f,
            WheelBase = 2.81f,
            FrontOverhang = 0.95f,
            WheelRadius = 0.36f,
            NoseHeight = 0.78f,
            HoodHeight = 0.98f,
            TailHeight = 1.0f,
            RoofHeight = 1.36f,
            WindscreenFoot = 0.3f,
            RoofFront = -0.32f,
            RoofRear = -0.98f,
            RearWindowFoot = -1.42f,
            Squareness = 6f,
            TyreWidth = 0.26f,
            HeadlightWidth = 0.3f,
            StripeWidth = 0.36f,
        },
        // A rounded grand tourer: soft nose, domed cabin, broad haunches.
        CarName.Bugatti_Veyron => new CarShape
        {
            Length = 4.46f,
            Width = 1.99f,
            WheelBase = 2.71f,
            FrontOverhang = 0.95f,
            WheelRadius = 0.35f,
            NoseHeight = 0.7f,
            HoodHeight = 0.92f,
            TailHeight = 1.0f,
            RoofHeight = 1.25f,
            WindscreenFoot = 0.5f,
            RoofFront = -0.18f,
            RoofRear = -0.62f,
            RearWindowFoot = -1.22f,
            Squareness = 3.2f,
            TyreWidth = 0.3f,
        },
        // A sports coupé: low sloping bonnet, tall cabin running down to the tail.
        CarName.Porsche => new CarShape
        {
            Length = 4.5f,
            Width = 1.85f,
            WheelBase = 2.45f,
            FrontOverhang = 1.05f,
            WheelRadius = 0.34f,
            NoseHeight = 0.7f,
            HoodHeight = 0.9f,
            TailHeight = 0.92f,
            RoofHeight = 1.3f,
            WindscreenFoot = 0.5f,
            RoofFront = -0.12f,
            RoofRear = -0.62f,
            RearWindowFoot = -1.75f,
            Squareness = 3.4f,
            HeadlightWidth = 0.32f,
        },
        // A hypercar: very low, bubble cabin, wing on the tail.
        CarName.Agera => new CarShape
        {
            Length = 4.3f,
            Width = 1.99f,
            WheelBase = 2.66f,
            FrontOverhang = 0.92f,
            WheelRadius = 0.34f,
            NoseHeight = 0.68f,
            HoodHeight = 0.9f,
            TailHeight = 0.94f,
            RoofHeight = 1.19f,
            WindscreenFoot = 0.55f,
            RoofFront = -0.05f,
            RoofRear = -0.55f,
            RearWindowFoot = -1.25f,
            Squareness = 3.8f,
            Wing = true,
            TyreWidth = 0.3f,
        },
        // The flagship wedge: long, wide and sharp, with a wing.
        CarName.Aventador => new CarShape
        {
            Length = 4.78f,
            Width = 2.03f,
            WheelBase = 2.7f,
            FrontOverhang = 1.08f,
            WheelRadius = 0.36f,
            NoseHeight = 0.68f,
            HoodHeight = 0.94f,
            TailHeight = 0.98f,
            RoofHeight = 1.2f,
            WindscreenFoot = 0.72f,
            RoofFront = 0.0f,
            RoofRear = -0.72f,
            RearWindowFoot = -1.52f,
            Squareness = 5f,
            Wing = true,
            TyreWidth = 0.31f,
            HeadlightWidth = 0.42f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a car of the catalogue"),
    };
}
