using StuntDrive.Platform.Rendering;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Battle.Trucks;

/// <summary>How one of the arena's AI trucks is made: its name on the HUD, body, colours, bull bar and handling.</summary>
/// <param name="DisplayName">The name the eliminated banner shows.</param>
/// <param name="Shape">The body.</param>
/// <param name="Paint">Body colour.</param>
/// <param name="Accent">Stripe colour.</param>
/// <param name="Bars">How many horizontal tubes its bull bar has (the tallest trucks have three).</param>
/// <param name="Stacks">True for the trucks with exhaust stacks behind the cab.</param>
/// <param name="Handling">Its engine, brakes, grip and mass.</param>
public sealed record TruckDesign(string DisplayName, CarShape Shape, Color Paint, Color Accent, int Bars, bool Stacks, CarHandling Handling)
{
    /// <summary>The five trucks of the arena, by their HUD index.</summary>
    public static IReadOnlyList<TruckDesign> Arena { get; } =
    [
        new("Iron Bull", Body(wheel: 0.64f, roof: 2.3f, sill: 0.82f, length: 4.9f, squareness: 7f), Color.ParseHex("#F07A12"), Color.ParseHex("#151515"), 3, true,
            new CarHandling(105f, 7.2f, 12f, 1.55f, 2200f)),
        new("Red Rhino", Body(wheel: 0.56f, roof: 2.2f, sill: 0.72f, length: 4.7f, squareness: 9f, rearWindow: -1.6f), Color.ParseHex("#C0161E"), Color.ParseHex("#EFEFEF"), 2, false,
            new CarHandling(110f, 7.6f, 12f, 1.55f, 2050f)),
        new("Sand Viper", Body(wheel: 0.54f, roof: 2.05f, sill: 0.68f, length: 5.2f, squareness: 6f), Color.ParseHex("#D8B04A"), Color.ParseHex("#5A3A1A"), 2, true,
            new CarHandling(115f, 7.8f, 12f, 1.5f, 1950f)),
        new("Night Hawk", Body(wheel: 0.58f, roof: 2.35f, sill: 0.76f, length: 4.8f, squareness: 10f, rearWindow: -1.9f), Color.ParseHex("#24408F"), Color.ParseHex("#F2C200"), 3, false,
            new CarHandling(108f, 7.4f, 12f, 1.55f, 2150f)),
        new("Green Goliath", Body(wheel: 0.62f, roof: 2.25f, sill: 0.8f, length: 5.0f, squareness: 8f), Color.ParseHex("#4F7F2A"), Color.ParseHex("#1A1A1A"), 3, true,
            new CarHandling(102f, 7f, 12f, 1.6f, 2300f)),
    ];

    // Square, tall and high off the ground on big tyres; a pickup's cab ends early, an SUV's runs to the tail.
    private static CarShape Body(float wheel, float roof, float sill, float length, float squareness, float rearWindow = -0.95f)
    {
        float wheelBase = length * 0.6f;
        float overhang = length * 0.19f;
        float nose = wheelBase * 0.5f + overhang;
        return new CarShape
        {
            Length = length,
            Width = 2.25f,
            WheelBase = wheelBase,
            FrontOverhang = overhang,
            WheelRadius = wheel,
            TyreWidth = 0.44f,
            SillHeight = sill,
            NoseHeight = sill + 0.55f,
            HoodHeight = sill + 0.72f,
            TailHeight = sill + 0.62f,
            RoofHeight = roof,
            WindscreenFoot = nose - 1.65f,
            RoofFront = nose - 2.15f,
            RoofRear = Math.Min(nose - 2.9f, rearWindow + 0.3f),
            RearWindowFoot = Math.Max(rearWindow, nose - length + 0.35f),
            Squareness = squareness,
            StripeWidth = 0.5f,
            HeadlightWidth = 0.4f,
        };
    }
}
